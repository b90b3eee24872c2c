namespace Secha.Game.Content.Sound;

/// <summary>Writes every clip and music loop of the game as a WAV file named after it, for listening.</summary>
public static class SoundExport
{
    /// <summary>Writes NAME.wav for every clip into <paramref name="directory"/> (created if missing); returns the files written.</summary>
    public static IReadOnlyList<string> Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var clip in GameSounds.Shared.All.Values)
        {
            string path = Path.Combine(directory, clip.Name + ".wav");
            using (var file = File.Create(path)) WavFile.Write(file, clip);
            written.Add(path);
        }
        return written;
    }
}
