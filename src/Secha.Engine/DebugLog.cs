namespace Secha.Engine;

/// <summary>The developer's log: lines of text whose destination the host decides.</summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = new();

    /// <summary>How many of the latest lines are kept in memory (0 keeps none, negative keeps all).</summary>
    public int Keep { get; set; } = 2000;

    /// <summary>Receives every line as it is written.</summary>
    public event Action<string>? LineWritten;

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (Keep != 0)
        {
            // Room for all the lines kept, at once: a list that grew by doubling would allocate in
            // whichever frame happened to write the line past its size.
            if (Keep > 0 && _lines.Capacity < Keep + 1) _lines.Capacity = Keep + 1;
            _lines.Add(line);
            if (Keep > 0 && _lines.Count > Keep) _lines.RemoveRange(0, _lines.Count - Keep);
        }
        LineWritten?.Invoke(line);
    }

    public void Clear() => _lines.Clear();
}
