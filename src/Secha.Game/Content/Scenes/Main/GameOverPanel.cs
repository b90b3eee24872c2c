using Secha.Engine.Audio;
using Secha.Engine.Input;
using Secha.Engine.Ui;
using Secha.Game.Content.Art;
using Secha.Game.Content.Sound;
using Secha.Game.Content.Type;

namespace Secha.Game.Content.Scenes.Main;

/// <summary>
/// The game-over panel's template, which the hero's death copies: the distance and the record,
/// the new-record medal, the rating prompt (hidden until the panel shows it) with its thank-you
/// beside it, and the ways on: a new run or the menu. Its place is relative to the run's canvas.
/// </summary>
internal static class GameOverPanel
{
    public static Template Template()
    {
        var art = GameArt.Shared;
        var root = new SceneObject(MainNames.GameOver) { LocalPosition = new Vector3(0, -0.1f, 0) };
        root.Add(new Image { Sprite = art.Get(ArtNames.PanelGameOver), Size = art.Get(ArtNames.PanelGameOver).Size, BlocksPointer = true });
        var panel = root.Add(new restartPanel());
        var focus = root.Add(new FocusGroup());

        Widgets.TextAt(root, "Заголовок", Phrases.Fallen, 0, 3.25f, 8f, 0.62f, WidgetLook.Run, font: TypeLooks.Heading, align: TextAlign.Center, color: WidgetLook.Run.Gold);

        panel.t = new[]
        {
            Row(root, "Пройдено", Phrases.Distance, ArtNames.IconDistance, 2.15f, art),
            Row(root, "Рекорд", Phrases.Record, ArtNames.IconRecord, 1.25f, art),
        };

        panel.gains = Gains(root, art);

        var record = new SceneObject(MainNames.NewRecord, root) { LocalPosition = new Vector3(2.9f, 1.85f, 0) };
        Widgets.Picture(record, "Медаль", art.Get(ArtNames.NewRecord), new Vector2(0, 0.12f), 0.7f);
        Widgets.TextAt(record, "Надпись", Phrases.NewRecord, 0, -0.78f, 3f, 0.34f, WidgetLook.Run, font: TypeLooks.Button, align: TextAlign.Center, color: WidgetLook.Run.Gold);
        panel.new_record = record;

        var thanks = new SceneObject(MainNames.Thanks, root) { LocalPosition = new Vector3(0, -0.9f, 0) };
        Widgets.TextAt(thanks, "Надпись", Phrases.Thanks, 0, 0, 8f, 0.5f, WidgetLook.Run, font: TypeLooks.Heading, align: TextAlign.Center, color: WidgetLook.Run.Gold);
        thanks.SetActive(false);
        panel.feedback = Prompt(root, thanks, art);

        var again = Widgets.Button(root, MainNames.Again, Phrases.Again, new Vector2(-1.9f, -2.65f), WidgetLook.Run);
        again.Click.Add(panel, nameof(restartPanel.restart));
        // The keys start on a new run, not on the rating's first star.
        focus.Default = again;
        Widgets.Button(root, MainNames.ToMenu, Phrases.ToMenu, new Vector2(1.9f, -2.65f), WidgetLook.Run).Click.Add(panel, nameof(restartPanel.entry));
        return new Template(root);
    }

    /// <summary>A line of the summary: icon, caption, the number (the label the panel fills) and its unit.</summary>
    private static Label Row(SceneObject root, string name, Phrase caption, string icon, float y, GameArt art)
    {
        Widgets.Picture(root, name + " значок", art.Get(icon), new Vector2(-3.5f, y), 0.8f);
        Widgets.TextAt(root, name + " надпись", caption, -3.05f, y, 2.6f, 0.46f, WidgetLook.Run, font: TypeLooks.Text);
        var number = Widgets.TextAt(root, name + " число", "0", 1.3f, y, 2.2f, 0.56f, WidgetLook.Run, font: TypeLooks.Numbers, align: TextAlign.Right);
        Widgets.TextAt(root, name + " м", Phrases.Metres, 1.4f, y - 0.03f, 0.6f, 0.4f, WidgetLook.Run, font: TypeLooks.Text);
        return number;
    }

    /// <summary>What the run gathered: a line of icons under the record, each with its "+N".</summary>
    private static Label[] Gains(SceneObject root, GameArt art)
    {
        var row = new SceneObject(MainNames.RunGains, root) { LocalPosition = new Vector3(0, 0.45f, 0) };
        var shown = restartPanel.GainsShown;
        var labels = new Label[shown.Count];
        const float pitch = 1.62f, iconSide = 0.5f;
        for (int i = 0; i < shown.Count; i++)
        {
            var material = Materials.Of(shown[i]);
            float x = (i - (shown.Count - 1) / 2f) * pitch - 0.3f;
            Widgets.Picture(row, material.Text + " значок", art.Icon(material.Icon), new Vector2(x, 0), new Vector2(iconSide, iconSide));
            labels[i] = Widgets.TextAt(row, material.Text, "+0", x + 0.34f, 0, pitch - iconSide - 0.12f, 0.4f, WidgetLook.Run, font: TypeLooks.Numbers);
            labels[i].ShrinkToFit = true;
        }
        return labels;
    }

    /// <summary>The rating prompt: a question, five stars that each pick their mark, and a button that confirms.</summary>
    private static SceneObject Prompt(SceneObject root, SceneObject thanks, GameArt art)
    {
        var prompt = new SceneObject(MainNames.RatePrompt, root) { LocalPosition = new Vector3(0, -0.78f, 0) };
        prompt.SetActive(false);
        prompt.Add(new AudioSource { Clip = GameSounds.Shared.RatingClick, Volume = 0.8f });
        var rate = prompt.Add(new RateApp { thx = thanks, storeUrl = "" });
        Widgets.TextAt(prompt, "Вопрос", Phrases.RateQuestion, 0, 0.55f, 8f, 0.4f, WidgetLook.Run, font: TypeLooks.Text, align: TextAlign.Center);

        var starSprite = art.Get(ArtNames.Star);
        const float size = 0.66f, step = 0.74f, startX = -3.1f;
        rate.star = new SceneObject[5];
        for (int i = 0; i < rate.star.Length; i++)
        {
            var star = Widgets.Picture(prompt, MainNames.Star(i + 1), starSprite, new Vector2(startX + i * step, -0.2f), size / starSprite.Size.Y);
            var button = star.Add(new Button { Size = new Vector2(step, step) });
            button.Click.Add(rate, nameof(RateApp.changeMark), i + 1);
            Widgets.Clicks(star, button, WidgetLook.Run, click: false); // the prompt plays its own note for a star
            FocusMarks.Add(button, ArtNames.FocusStar);
            rate.star[i] = star;
        }
        Widgets.Button(prompt, MainNames.Rate, Phrases.Rate, new Vector2(2.25f, -0.2f), WidgetLook.Run, 0.7f).Click.Add(rate, nameof(RateApp.rate));
        return prompt;
    }
}
