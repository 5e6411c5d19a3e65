using System.Runtime.InteropServices;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Core;

/// <summary>
/// Turns the signals that ask a program to end (<c>SIGTERM</c>, <c>SIGINT</c>, and <c>SIGHUP</c> when its terminal
/// closes) into a request to quit in order: the signal's default, ending the process on the spot, is cancelled, and
/// the given action is called instead, on a thread of the runtime's, so that the program's loop can end, run the quit
/// steps and flush the store. A second signal of the same kind while the first is being handled ends the
/// process as usual, so a program stuck in its loop can still be stopped. Dispose to restore the defaults.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly Action _requestQuit;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _requested;

    /// <summary>Starts handling the quit signals; where the platform has none of them, nothing is handled.</summary>
    /// <param name="requestQuit">Called once, on a thread of the runtime's, when the first signal comes.</param>
    public QuitSignals(Action requestQuit)
    {
        ArgumentNullException.ThrowIfNull(requestQuit);
        _requestQuit = requestQuit;
        foreach (var signal in Handled)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Whether a quit was asked for by a signal.</summary>
    public bool QuitRequested => Volatile.Read(ref _requested) != 0;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _requested, 1) != 0) return;
        context.Cancel = true;
        Log.Info($"{context.Signal}: quitting");
        _requestQuit();
    }

    /// <summary>Gives the signals back their default handling.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
