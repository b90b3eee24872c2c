namespace Secha.Engine.Input;

/// <summary>The debug log's lines about input, which the routers write only while <see cref="On"/> (a developer aid).</summary>
internal sealed class InputLog(DebugLog log)
{
    public bool On { get; set; }

    public void Write(string line) => log.Write(line);
}
