using Secha.Engine.Drawing;

namespace Secha.Engine.Ui;

/// <summary>
/// A line of text in its rectangle: the text, its look of type, its size (line height in canvas
/// units), colour and alignment. A text that changes often (a counter) can be written from
/// characters with <see cref="SetText"/>: it goes into the label's own buffer, and the window draws
/// it from there, so a counter that moves allocates nothing. <see cref="Text"/> still reads it as a string.
/// </summary>
public sealed class Label : UiElement
{
    private string _text = "";
    // The characters written by SetText; they are the text while _length is 0 or more.
    private char[] _chars = Array.Empty<char>();
    private int _length = -1;

    /// <summary>The text. Reading it after <see cref="SetText"/> makes the string once, until the next change.</summary>
    public string Text
    {
        get
        {
            if (_length >= 0)
            {
                _text = new string(_chars, 0, _length);
                _length = -1;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (_length < 0 && ReferenceEquals(value, _text)) return;
            _text = value;
            _length = -1;
            Changes++;
        }
    }

    /// <summary>The text as it is drawn, without making a string of it.</summary>
    public ReadOnlySpan<char> Characters => _length >= 0 ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Sets the text from characters, copied into the label's buffer; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        Changes++;
    }

    /// <summary>Counts the changes of the text, so whoever wrote it can tell whether it still shows what they wrote.</summary>
    public int Changes { get; private set; }

    public FontLook Font { get; set; } = FontLook.Default;
    public float FontSize { get; set; } = 0.5f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>
    /// Drawn smaller when its widest line would be wider than <see cref="UiElement.Size"/>: for a
    /// text whose length is not known beforehand (a key the player bound, another language's words).
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A shadow drawn under the text, or null for none.</summary>
    public Color4? Shadow { get; set; }
}
