using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;
using Secha.Game.Words;

namespace Secha.Game.Tests.Menu;

/// <summary>
/// Progress found damaged and moved aside is told in the menu once: a line with what happened and
/// the name it was moved to, in the language the game speaks (following a switch), gone at the next
/// visit, and never there when nothing was moved aside.
/// </summary>
public class SetAsideNoticeTests : MenuTest
{
    /// <summary>What the line says, or null while its band is hidden.</summary>
    private string? Notice => Host.Find(EntryNames.SetAsideNotice)?.FindChild("Полоса") is { ActiveInHierarchy: true } band ? band.FindChild("Надпись")!.Require<Label>().Text : null;

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    [InlineData("de")]
    public void Damaged_progress_set_aside_is_told_once_by_name_in_the_language_spoken(string code)
    {
        var language = Languages.Parse(code)!;
        File.WriteAllText(Host.PreferencesPath, "{\"int\":{\"language\":" + language.Stored + ",\"sword\":");
        Relaunch();
        GameScenes.Register(Engine.Scenes);
        Languages.ForSession = language;

        OpenMenu();
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(Host.DataFolder, "preferences.json.damaged-*")));
        // The language's own words, not Russian's in their place.
        Assert.NotNull(language.Text(Phrases.SetAsideNotice.Id));
        Assert.Equal(string.Format(language.Text(Phrases.SetAsideNotice.Id)!, aside), Notice);

        // A switch of language while it shows is followed.
        var other = Languages.After(language);
        Languages.Switch(Engine, other);
        Host.Step();
        Assert.Equal(string.Format(Phrases.SetAsideNotice.In(other), aside), Notice);

        Host.Load(MainScene.Name);
        OpenMenu();
        Assert.Null(Notice);
    }

    [Fact]
    public void Nothing_is_told_when_nothing_was_set_aside()
    {
        OpenMenu();
        Assert.Null(Notice);
    }
}
