using Secha.Engine.Desktop;

namespace Secha.Game.Tests.Window;

/// <summary>Reading the debug log a running game writes (--log): the window tests wait on its lines.</summary>
internal static class GameLog
{
    /// <summary>Everything written so far; empty before the file exists.</summary>
    public static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    /// <summary>How many times <paramref name="part"/> stands in <paramref name="text"/>.</summary>
    public static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>True when the window last said it has the focus (input counts only then).</summary>
    public static bool IsActive(string log) =>
        log.LastIndexOf(DesktopHost.ActiveLine, StringComparison.Ordinal) > log.LastIndexOf(DesktopHost.InactiveLine, StringComparison.Ordinal);
}
