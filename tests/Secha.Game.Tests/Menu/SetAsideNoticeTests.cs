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
    private string Notice => Host.Require(EntryNames.SetAsideNotice).Require<Label>().Text;

    [Theory]
    [InlineData(Language.Russian, "Сохранение было повреждено и отложено как preferences.json.damaged-")]
    [InlineData(Language.English, "The saved progress was damaged and set aside as preferences.json.damaged-")]
    public void Damaged_progress_set_aside_is_told_once_by_name_in_the_language_spoken(Language language, string start)
    {
        File.WriteAllText(Host.PreferencesPath, "{\"int\":{\"language\":" + (int)language + ",\"sword\":");
        Relaunch();
        GameScenes.Register(Engine.Scenes);
        Languages.ForSession = language;

        OpenMenu();
        var aside = Assert.Single(Directory.GetFiles(Host.DataFolder, "preferences.json.damaged-*"));
        Assert.StartsWith(start, Notice);
        Assert.Contains(Path.GetFileName(aside), Notice);

        // A switch of language while it shows is followed.
        var other = language == Language.English ? Language.Russian : Language.English;
        Languages.Switch(Engine, other);
        Host.Step();
        Assert.Equal(string.Format(Phrases.SetAsideNotice.In(other), Path.GetFileName(aside)), Notice);

        Host.Load(MainScene.Name);
        OpenMenu();
        Assert.Equal("", Notice);
    }

    [Fact]
    public void Nothing_is_told_when_nothing_was_set_aside()
    {
        OpenMenu();
        Assert.Equal("", Notice);
    }
}
