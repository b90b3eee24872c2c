using System.Text.Json;
using System.Text.Json.Serialization;
using Secha.Engine.Drawing;
using Secha.Engine.Storage;

namespace Secha.Engine.Desktop;

/// <summary>
/// The window's size and mode, vsync and frame cap, remembered between launches in a small file
/// of the data folder (apart from the game's own preferences). A missing or damaged file gives the
/// defaults; a file written before vsync and the cap existed gives their defaults (vsync on, no
/// cap), and a cap that is not one the game offers counts as none.
/// </summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false,
    bool VSync = true, int FrameCap = DisplaySettings.NoCap)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    public const string FileName = "window.json";

    /// <summary>The settings kept in <paramref name="folder"/>, or the defaults.</summary>
    public static WindowSettings Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return new WindowSettings();
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowSettingsJson.Default.WindowSettings);
            if (read is not { Width: >= MinSide and <= MaxSide, Height: >= MinSide and <= MaxSide }) return new WindowSettings();
            return read with { FrameCap = DisplaySettings.KnownCap(read.FrameCap) };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new WindowSettings();
        }
    }

    /// <summary>Replaces the file the way the preferences are replaced (temporary file, flush, rename, folder flush); a failure is reported, not thrown.</summary>
    public string? Save(string folder)
    {
        try
        {
            DurableFile.Replace(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJson.Default.WindowSettings));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }
}

/// <summary>The window file's reader and writer, made by the compiler rather than by reflection at run time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
