using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Hosting;

/// <summary>
/// Keeps every Error entry logged while a headless host runs and raises them from the next frame, so
/// an exception that was caught and logged fails the test that caused it instead of passing as a
/// timeout or not at all. A test that provokes an error on purpose declares it first with
/// <see cref="Expect"/>.
/// </summary>
public sealed class ErrorLogGuard : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly List<string> expected = [];
    private readonly List<LogEntry> unexpected = [];

    public ErrorLogGuard()
    {
        Log.AddSink(this);
    }

    /// <summary>Admits from now on every Error entry whose tag, message or exception text contains <paramref name="fragment"/>.</summary>
    public void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (gate)
        {
            expected.Add(fragment);
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error)
        {
            return;
        }

        lock (gate)
        {
            if (!IsExpected(entry))
            {
                unexpected.Add(entry);
            }
        }
    }

    /// <summary>Throws <see cref="UnexpectedErrorLogException"/> for the errors logged since the last check.</summary>
    public void ThrowIfErrorsLogged()
    {
        LogEntry[] found;
        lock (gate)
        {
            if (unexpected.Count == 0)
            {
                return;
            }

            found = [.. unexpected];
            unexpected.Clear();
        }

        throw new UnexpectedErrorLogException(found);
    }

    public void Dispose() => Log.RemoveSink(this);

    private bool IsExpected(in LogEntry entry)
    {
        foreach (var fragment in expected)
        {
            if (entry.Tag.Contains(fragment, StringComparison.Ordinal)
                || entry.Message.Contains(fragment, StringComparison.Ordinal)
                || (entry.Exception?.ToString().Contains(fragment, StringComparison.Ordinal) ?? false))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>An Error was logged during a headless run that the run did not declare.</summary>
public sealed class UnexpectedErrorLogException(IReadOnlyList<LogEntry> entries)
    : Exception(Describe(entries), entries[0].Exception)
{
    public IReadOnlyList<LogEntry> Entries { get; } = entries;

    private static string Describe(IReadOnlyList<LogEntry> entries) =>
        "An error was logged that the run did not expect (declare it with the host's ExpectError):"
        + string.Concat(entries.Select(e => $"{Environment.NewLine}  [{e.Tag}] {e.Message}" + (e.Exception is null ? string.Empty : $" ({e.Exception.GetType().Name}: {e.Exception.Message})")));
}
