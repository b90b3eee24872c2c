using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using Secha.Engine.Storage;

namespace Secha.Game.State;

/// <summary>
/// One key of the preference store: its text, the variable (of <c>arg</c>, or of another holder) it mirrors (whose type,
/// int or float, is the stored type), whether the progress saves store it, and the values the
/// game can use. A stored value outside them is taken as <see cref="Otherwise"/>, or as the
/// nearer end of the range when that is null.
/// </summary>
public sealed class StoredKey
{
    [UnconditionalSuppressMessage("Trimming", "IL2070",
        Justification = "The holders are the game's own classes (arg, Bindings), whose assembly a trimmed or native build keeps whole.")]
    public StoredKey(string key, string field, double min, double max, bool progress = false, double? otherwise = null, Type? holder = null)
    {
        Key = key;
        holder ??= typeof(arg);
        Field = holder.GetField(field, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"{holder.Name} has no shared variable '{field}'", nameof(field));
        if (Field.FieldType != typeof(int) && Field.FieldType != typeof(float))
            throw new ArgumentException($"{holder.Name}.{field} is neither an int nor a float", nameof(field));
        Min = min;
        Max = max;
        Progress = progress;
        Otherwise = otherwise;
    }

    /// <summary>The exact, case-sensitive text the store keeps the value under.</summary>
    public string Key { get; }

    /// <summary>The shared variable the key mirrors.</summary>
    public FieldInfo Field { get; }

    public bool IsFloat => Field.FieldType == typeof(float);

    /// <summary>Stored by the progress saves (the hero's death, the menu, the pause panel, the shop).</summary>
    public bool Progress { get; }

    public double Min { get; }

    public double Max { get; }

    /// <summary>The value taken for a stored one outside the range; null takes the nearer end.</summary>
    public double? Otherwise { get; }

    /// <summary>The variable's value now.</summary>
    public double Value => IsFloat ? (double)(float)Field.GetValue(null)! : (double)(int)Field.GetValue(null)!;

    /// <summary>Sets the variable (a float's or an int's, as it is).</summary>
    public void Set(double value)
    {
        if (IsFloat) Field.SetValue(null, (float)value);
        else Field.SetValue(null, (int)value);
    }

    /// <summary>Reads the key into the variable, with the variable's current value as the default.</summary>
    public void Load(PreferenceStore prefs)
    {
        if (IsFloat) Field.SetValue(null, prefs.GetFloat(Key, (float)Field.GetValue(null)!));
        else Field.SetValue(null, prefs.GetInt(Key, (int)Field.GetValue(null)!));
    }

    /// <summary>Stores the variable's current value under the key.</summary>
    public void Store(PreferenceStore prefs)
    {
        if (IsFloat) prefs.SetFloat(Key, (float)Field.GetValue(null)!);
        else prefs.SetInt(Key, (int)Field.GetValue(null)!);
    }

    /// <summary>Brings the variable into range; the log line that says what was changed, or null when it was in range.</summary>
    public string? BringIntoRange()
    {
        double value = Value;
        if (value >= Min && value <= Max) return null;
        double taken = Otherwise ?? (double.IsNaN(value) ? Max : Math.Clamp(value, Min, Max));
        Set(taken);
        string shown = IsFloat ? ((float)value).ToString(CultureInfo.InvariantCulture) : ((int)value).ToString(CultureInfo.InvariantCulture);
        string range = Max >= int.MaxValue && Min == 0 ? "is negative" : $"is outside {Min}..{Max}";
        return $"stored {Key} {shown} {range}; taking {taken}";
    }
}
