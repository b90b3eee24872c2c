using Secha.Engine.Drawing;

namespace Secha.Engine.Ui;

/// <summary>
/// A horizontal bar with a value between a minimum and a maximum (the value is kept inside).
/// Interactive sliders follow the pointer while held and report value changes and the end of a
/// drag; every release ends a drag, a plain click included. A slider with the focus (pressed
/// last, or reached with the keys) moves with the left and right arrow keys by <see cref="KeyStep"/>, each press a drag of its own.
/// </summary>
public sealed class Slider : UiElement
{
    private float _min;
    private float _max = 1;
    private float _value;

    public float MinValue
    {
        get => _min;
        set { _min = Finite(value, 0); Clamp(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = Finite(value, 1); Clamp(); }
    }

    /// <summary>The value, kept between the minimum and the maximum; a change fires <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0;

    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; }

    public Sprite? Background { get; set; }
    public Sprite? Fill { get; set; }
    public Sprite? Handle { get; set; }
    public Color4 BackgroundColor { get; set; } = new(0, 0, 0, 0.5f);
    public Color4 FillColor { get; set; } = Color4.White;
    public Color4 HandleColor { get; set; } = Color4.White;

    /// <summary>How far one arrow key moves the value while the slider has the focus; 0 means a twentieth of the range.</summary>
    public float KeyStep { get; set; }

    /// <summary>True while the slider has the keyboard's focus (it was pressed last, or the keys moved the focus to it, and is still shown).</summary>
    public bool HasFocus => Engine?.Focus.Current == this && IsLiveAndActive;

    /// <summary>Size of the handle in canvas units (drawn when a handle sprite is set).</summary>
    public float HandleSize { get; set; } = 0.5f;

    public UiEvent ValueChanged { get; private set; } = new();
    public UiEvent DragEnded { get; private set; } = new();

    private void SetValue(float v)
    {
        v = Finite(v, _min);
        if (WholeNumbers) v = MathF.Round(v);
        v = Bound(v);
        if (v == _value) return;
        _value = v;
        ValueChanged.Invoke();
    }

    private float Bound(float v) => _max >= _min ? Math.Clamp(v, _min, _max) : _min;

    private void Clamp() => SetValue(_value);

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>Moves the value by whole key steps (negative to the left), as the arrow keys do.</summary>
    internal void StepBy(int steps)
    {
        float step = KeyStep > 0 ? KeyStep : (_max - _min) / 20f;
        Value = _value + steps * step;
    }

    /// <summary>Sets the value from a point along the bar, 0 at the left end and 1 at the right.</summary>
    internal void SetFromFraction(float f) => Value = _min + Math.Clamp(f, 0, 1) * (_max - _min);
}
