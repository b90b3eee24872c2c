using System.Runtime.InteropServices;

namespace Secha;

/// <summary>
/// An interrupt, a polite kill or the terminal closing, asked of a headless command (a replay, a
/// simulation): instead of the process ending where it stands, with its temporary folders left in
/// the system's, the command stops at its next step and leaves the way it always does, its
/// folders removed. The exit code is the one the signal would have given.
/// </summary>
public sealed class Interruption : IDisposable
{
    private static volatile int _signal;

    private readonly PosixSignalRegistration[] _registrations;

    private Interruption(Action? passOn)
    {
        _registrations = [.. new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1) }
            .Select(s => PosixSignalRegistration.Create(s.Item1, context =>
            {
                context.Cancel = true;
                _signal = s.Item2;
                passOn?.Invoke();
            }))];
    }

    /// <summary>Whether a signal asked the command to stop.</summary>
    public static bool Requested => _signal != 0;

    /// <summary>The exit code the signal would have given (128 and its number).</summary>
    public static int ExitCode => 128 + _signal;

    /// <summary>Until disposed, the signals only ask to stop; <paramref name="passOn"/> runs at each (a parent tells its children).</summary>
    public static Interruption Watch(Action? passOn = null) => new(passOn);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
