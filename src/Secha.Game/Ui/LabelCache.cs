using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// Writes a label's text from up to two numbers, building the text only when a number changed,
/// so a display that copies the shared state every frame allocates nothing while nothing changes.
/// Text written into the label by anything else is overwritten at the next call.
/// </summary>
internal sealed class LabelCache
{
    private double _a, _b;
    private string? _text;

    public void Show(Label? label, double a, double b, Func<double, double, string> format)
    {
        if (label == null) return;
        // Equals (not ==) so a NaN counts as unchanged and a negative zero as a change of its own.
        if (_text == null || !a.Equals(_a) || !b.Equals(_b))
        {
            _a = a;
            _b = b;
            _text = format(a, b);
        }
        if (!ReferenceEquals(label.Text, _text)) label.Text = _text;
    }

    public void Show(Label? label, double value, Func<double, double, string> format) => Show(label, value, 0, format);
}
