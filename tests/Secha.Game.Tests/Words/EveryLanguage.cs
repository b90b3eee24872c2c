using Secha.Game.Words;

namespace Secha.Game.Tests.Words;

/// <summary>Theory data for a case that runs in each language of the files, by code.</summary>
public static class EveryLanguage
{
    public static TheoryData<string> Codes => new(Languages.All.Select(l => l.Code));

    /// <summary>Every language but Russian.</summary>
    public static TheoryData<string> Others => new(Languages.All.Skip(1).Select(l => l.Code));

    /// <summary>The number the store keeps for the language of a code.</summary>
    public static int Stored(string code) => Languages.Parse(code)!.Stored;
}
