using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Secha.Engine.Drawing;
using Secha.Engine.Storage;

namespace Secha.Engine.Desktop;

/// <summary>
/// The window's size and mode, vsync and frame cap, remembered between launches in a small file
/// of the data folder (apart from the game's own preferences). A missing or damaged file gives the
/// defaults; a file written before vsync and the cap existed gives their defaults (vsync on, no
/// cap), and a cap that is not one the game offers counts as none. Keys this version does not
/// know (a newer one wrote them) are kept at every save.
/// </summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, bool Fullscreen = false,
    bool VSync = true, int FrameCap = DisplaySettings.NoCap)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    public const string FileName = "window.json";

    /// <summary>A few numbers; a file beyond this is not one the game wrote.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly string[] Known = ["width", "height", "fullscreen", "vSync", "frameCap"];

    /// <summary>The settings kept in <paramref name="folder"/>, or the defaults.</summary>
    public static WindowSettings Load(string folder)
    {
        try
        {
            if (BoundedFile.Read(Path.Combine(folder, FileName), MaxFileBytes) is not { } bytes) return new WindowSettings();
            var read = JsonSerializer.Deserialize(bytes, WindowSettingsJson.Default.WindowSettings);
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
            var path = Path.Combine(folder, FileName);
            var written = JsonSerializer.SerializeToNode(this, WindowSettingsJson.Default.WindowSettings)!.AsObject();
            foreach (var (key, value) in Unknown(path)) written[key] = value;
            var text = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true })) written.WriteTo(writer);
            DurableFile.Replace(path, text.WrittenSpan);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    /// <summary>What the file holds now under keys this version does not know; nothing when it is missing or damaged.</summary>
    private static List<KeyValuePair<string, JsonNode?>> Unknown(string path)
    {
        var kept = new List<KeyValuePair<string, JsonNode?>>();
        try
        {
            if (BoundedFile.Read(path, MaxFileBytes) is { } bytes && JsonNode.Parse(bytes) is JsonObject old)
                foreach (var (key, value) in old)
                    if (!Known.Contains(key)) kept.Add(new(key, value?.DeepClone()));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // A damaged file keeps nothing: it is replaced whole.
        }
        return kept;
    }
}

/// <summary>The window file's reader and writer, made by the compiler rather than by reflection at run time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
