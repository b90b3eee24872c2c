namespace Secha;

/// <summary>
/// What --licenses prints: the game's own licence, carried inside the program, then the third-party notices that
/// build/package writes beside the game in each archive (in a macOS bundle, among its resources).
/// </summary>
public static class Licences
{
    public const string NoticesFile = "THIRD-PARTY-NOTICES.txt";

    /// <summary>The licence and the notices found for a game in <paramref name="programFolder"/>.</summary>
    public static string Text(string programFolder)
    {
        using var stream = typeof(Licences).Assembly.GetManifestResourceStream("Secha.LICENSE")
            ?? throw new InvalidOperationException("the game's licence is missing from the program");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd().TrimEnd() + "\n\n";
        var notices = new[] { Path.Combine(programFolder, NoticesFile), Path.Combine(programFolder, "..", "Resources", NoticesFile) }
            .FirstOrDefault(File.Exists);
        return notices != null
            ? text + File.ReadAllText(notices)
            : text + $"The notices of the components the game carries are in {NoticesFile}, which build/package writes into each\n" +
              "archive; this copy was not made by it and has none beside it.\n";
    }
}
