using System.Runtime.ExceptionServices;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// A few threads kept for the renderer's life that share one piece of work with the calling thread: each runs
/// <c>work(part, parts)</c> for its own part, and <see cref="Run"/> returns when all have. Kept and handed their
/// work through semaphores, so that a frame allocates nothing for them.
/// </summary>
internal sealed class WorkerGang : IDisposable
{
    private readonly Action<int, int> _work;
    private readonly Thread[] _threads;
    // One per helper: a shared one would let a quick helper take a second turn and another none.
    private readonly SemaphoreSlim[] _started;
    private readonly CountdownEvent _finished = new(0);
    private ExceptionDispatchInfo? _failure;
    private volatile bool _disposed;

    /// <param name="helpers">Threads besides the caller's.</param>
    /// <param name="work">Runs part <c>part</c> of <c>parts</c> (the caller's is 0).</param>
    public WorkerGang(int helpers, Action<int, int> work)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(helpers);
        _work = work;
        _threads = new Thread[helpers];
        _started = new SemaphoreSlim[helpers];
        for (int i = 0; i < helpers; i++) _started[i] = new SemaphoreSlim(0);
        for (int i = 0; i < helpers; i++)
        {
            int part = i + 1;
            _threads[i] = new Thread(() => Loop(part)) { IsBackground = true, Name = $"Scene reader {part}" };
            _threads[i].Start();
        }
    }

    /// <summary>Threads that share the work, the caller's included.</summary>
    public int Parts => _threads.Length + 1;

    /// <summary>Runs every part of the work and waits for all of them; rethrows the first failure.</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _failure = null;
        if (_threads.Length > 0)
        {
            _finished.Reset(_threads.Length);
            foreach (var started in _started) started.Release();
        }
        try { _work(0, Parts); }
        finally { if (_threads.Length > 0) _finished.Wait(); }
        _failure?.Throw();
    }

    private void Loop(int part)
    {
        while (true)
        {
            _started[part - 1].Wait();
            if (_disposed) return;
            try { _work(part, Parts); }
            catch (Exception ex) { Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(ex), null); }
            finally { _finished.Signal(); }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var started in _started) started.Release();
        foreach (var thread in _threads) thread.Join();
        foreach (var started in _started) started.Dispose();
        _finished.Dispose();
    }
}
