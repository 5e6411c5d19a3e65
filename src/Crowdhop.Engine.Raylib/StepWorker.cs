using System.Runtime.ExceptionServices;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.Engine.Raylib;

/// <summary>
/// The thread that runs a frame's steps beside its drawing. One thread kept for the window's life, handed each frame's
/// work through two semaphores: a task a frame would allocate its task, its closure and its delegate every frame. The
/// steps run in the execution context of the thread that starts them, as a task's would, so the world that is current
/// there is current in the steps.
/// </summary>
internal sealed class StepWorker : IDisposable
{
    private static readonly ContextCallback RunInContext = static state => ((StepWorker)state!).RunWork();

    private readonly Func<Simulation, double, bool> _work;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _started = new(0);
    private readonly SemaphoreSlim _finished = new(0);
    private Simulation? _simulation;
    private double _delta;
    private ExecutionContext? _context;
    private bool _result;
    private ExceptionDispatchInfo? _failure;
    private bool _running;
    private volatile bool _disposed;

    /// <param name="work">Runs the steps <paramref name="work"/>(simulation, real seconds) owes; its result is what <see cref="Wait"/> returns.</param>
    public StepWorker(Func<Simulation, double, bool> work)
    {
        _work = work;
        _thread = new Thread(Loop) { IsBackground = true, Name = "World steps" };
        _thread.Start();
    }

    /// <summary>Starts the steps on the worker; <see cref="Wait"/> must follow before the next start.</summary>
    public void Start(Simulation simulation, double delta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_running) throw new InvalidOperationException("The steps of the last frame have not been waited for.");
        _simulation = simulation;
        _delta = delta;
        _context = ExecutionContext.Capture();
        _failure = null;
        _running = true;
        _started.Release();
    }

    /// <summary>Waits for the steps started last; rethrows what they threw.</summary>
    public bool Wait()
    {
        if (!_running) throw new InvalidOperationException("No steps were started.");
        _finished.Wait();
        _running = false;
        _simulation = null;
        _context = null;
        _failure?.Throw();
        return _result;
    }

    private void Loop()
    {
        while (true)
        {
            _started.Wait();
            if (_disposed) return;
            try
            {
                if (_context is { } context) ExecutionContext.Run(context, RunInContext, this);
                else RunWork();
            }
            catch (Exception ex)
            {
                _failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                _finished.Release();
            }
        }
    }

    private void RunWork() => _result = _work(_simulation!, _delta);

    public void Dispose()
    {
        if (_disposed) return;
        if (_running) _finished.Wait();
        _running = false;
        _disposed = true;
        _started.Release();
        _thread.Join();
        _started.Dispose();
        _finished.Dispose();
    }
}
