using System.Diagnostics;
using System.Text;

namespace Secha.Game.Tests.Launch;

/// <summary>Files that data folders are left with, made for the tests of what the game does with them.</summary>
internal static class DataFolderFixtures
{
    /// <summary>A store just under the load limit written compactly, with a section a newer version wrote that indenting would carry past it.</summary>
    public static byte[] NearTheLimit() => Encoding.UTF8.GetBytes("{\"int\":{\"sword\":3},\"float\":{},\"journal\":" + NewerSection() + "}");

    /// <summary>The newer version's section of <see cref="NearTheLimit"/>, as compact text.</summary>
    public static string NewerSection()
    {
        var text = new StringBuilder("[");
        for (int i = 0; text.Length < 900_000; i++) text.Append(i == 0 ? "" : ",").Append("{\"day\":[").Append(i % 97).Append(",[1,2]]}");
        return text.Append(']').ToString();
    }

    /// <summary>A named pipe at <paramref name="path"/>: opened for reading, it waits for a writer that never comes.</summary>
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
