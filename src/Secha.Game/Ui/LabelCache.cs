using Secha.Engine.Ui;

namespace Secha.Game.Ui;

/// <summary>
/// Writes a label's text from up to two numbers, only when a number changed or the label was
/// written by anything else since, and straight into the label's own buffer: a display that
/// copies the shared state every frame allocates nothing, even while its numbers move.
/// </summary>
internal sealed class LabelCache
{
    /// <summary>Writes the text of two numbers into the characters given; returns how many it wrote.</summary>
    public delegate int Format(Span<char> into, double a, double b);

    private double _a, _b;
    private Label? _label;
    private int _changes;

    public void Show(Label? label, double a, double b, Format format)
    {
        if (label == null) return;
        // Equals (not ==) so a NaN counts as unchanged and a negative zero as a change of its own.
        if (label == _label && label.Changes == _changes && a.Equals(_a) && b.Equals(_b)) return;
        Span<char> text = stackalloc char[40];
        label.SetText(text[..format(text, a, b)]);
        _label = label;
        _changes = label.Changes;
        _a = a;
        _b = b;
    }

    public void Show(Label? label, double value, Format format) => Show(label, value, 0, format);

    /// <summary>An integer followed by one character ("125m").</summary>
    public static int WithUnit(Span<char> into, int value, char unit)
    {
        int n = NumberText.Write(into, value);
        into[n] = unit;
        return n + 1;
    }
}
