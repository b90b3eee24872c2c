// Writes THIRD-PARTY-NOTICES.txt for one published copy of the game, from what that copy holds: the packages the
// restore resolved for its platform (project.assets.json), the .NET runtime it carries, the typeface, and the files
// that actually landed in the publish folder. Every entry has the component's name, version, licence identifier,
// the licence's full text and the third-party notices the component itself carries. A shipped program or library
// that no entry accounts for stops the packaging, so a new dependency cannot ship without its notice.
//
// usage: dotnet run build/notices.cs -- --assets project.assets.json --rid RID --published DIR --game-version V
//            --native true|false --output FILE
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;

var options = new Dictionary<string, string>();
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal)) return Fail($"unexpected argument '{args[i]}'");
    options[args[i][2..]] = args[i + 1];
}
foreach (var needed in new[] { "assets", "rid", "published", "game-version", "native", "output" })
    if (!options.ContainsKey(needed)) return Fail($"--{needed} is missing");

string root = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? Directory.GetCurrentDirectory(), ".."));
string rid = options["rid"], published = options["published"], gameVersion = options["game-version"];
bool native = options["native"] == "true";
string executable = rid.StartsWith("win", StringComparison.Ordinal) ? "Secha.exe" : "Secha";

using var assets = JsonDocument.Parse(File.ReadAllText(options["assets"]));
string packages = assets.RootElement.GetProperty("packageFolders").EnumerateObject().First().Name;
var target = assets.RootElement.GetProperty("targets").EnumerateObject().FirstOrDefault(t => t.Name.EndsWith("/" + rid, StringComparison.Ordinal));
if (target.Value.ValueKind != JsonValueKind.Object) return Fail($"the assets file has no target for {rid}");

// Packages whose licence the package itself names only as a file: the identifier of that file's licence.
var fileLicences = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
{
    ["MonoGame.Library.SDL"] = "Zlib",
    ["MonoGame.Library.OpenAL"] = "LGPL-2.1-or-later AND BSD-3-Clause",
    ["NVorbis"] = "MIT",
};
// Packages that name no licence at all, with the licence their upstream project gives and why.
var unnamedLicences = new Dictionary<string, (string Id, string Why)>(StringComparer.OrdinalIgnoreCase)
{
    ["StbTrueTypeSharp"] = ("MIT OR Unlicense", "The package names no licence. It is a C# translation of stb_truetype, which its author offers under the MIT licence or, at the user's choice, in the public domain (the Unlicense); the same choice is taken to hold for the translation."),
};

var entries = new List<Entry>();
var own = new Entry("СЕЧА", gameVersion, "MIT", "") { Text = Read(Path.Combine(root, "LICENSE")) };
own.Files.AddRange([executable, "Secha.dll"]);
entries.Add(own);

foreach (var library in target.Value.EnumerateObject())
{
    var (name, version) = Split(library.Name);
    string type = library.Value.GetProperty("type").GetString()!;
    var files = new List<string>();
    foreach (var group in new[] { "runtime", "native", "runtimeTargets" })
        if (library.Value.TryGetProperty(group, out var g))
            foreach (var f in g.EnumerateObject())
                if (Path.GetFileName(f.Name) != "_._") files.Add(Path.GetFileName(f.Name));
    if (files.Count == 0) continue; // a package for the build alone: nothing of it ships
    if (type == "project")
    {
        own.Files.AddRange(files);
        continue;
    }
    var folder = Path.Combine(packages, name.ToLowerInvariant(), version.ToLowerInvariant());
    var entry = PackageEntry(name, version, folder);
    if (entry == null) return 1;
    entry.Files.AddRange(files);
    entries.Add(entry);
}

// The .NET runtime the copy carries: its runtime pack (and, compiled to native code, the compiler's runtime).
var downloads = assets.RootElement.GetProperty("project").GetProperty("frameworks").EnumerateObject()
    .SelectMany(f => f.Value.TryGetProperty("downloadDependencies", out var d) ? d.EnumerateArray() : Enumerable.Empty<JsonElement>())
    .Select(d => (Name: d.GetProperty("name").GetString()!, Version: d.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim()))
    .ToList();
var runtimePacks = downloads.Where(d => native
        ? d.Name.StartsWith("Microsoft.NETCore.App.Runtime.NativeAOT.", StringComparison.Ordinal) || Regex.IsMatch(d.Name, @"^runtime\..+\.Microsoft\.DotNet\.ILCompiler$")
        : d.Name.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal) && !d.Name.Contains(".NativeAOT.", StringComparison.Ordinal))
    .ToList();
if (native)
{
    // The native compiler's own package is a build-time reference; its runtime half is named after the platform.
    foreach (var library in target.Value.EnumerateObject())
    {
        var (name, version) = Split(library.Name);
        if (name == "Microsoft.DotNet.ILCompiler" && !runtimePacks.Any(p => p.Name.EndsWith(".Microsoft.DotNet.ILCompiler", StringComparison.Ordinal)))
            runtimePacks.Add(($"runtime.{rid}.Microsoft.DotNet.ILCompiler", version));
    }
}
if (runtimePacks.Count == 0) return Fail($"no .NET runtime pack among the restore's downloads for {rid}");
var dotnet = new Entry(".NET runtime", runtimePacks[0].Version, "MIT", "https://github.com/dotnet/runtime")
{
    Packages = string.Join(", ", runtimePacks.Select(p => $"{p.Name} {p.Version}")),
};
foreach (var pack in runtimePacks)
{
    var folder = Path.Combine(packages, pack.Name.ToLowerInvariant(), pack.Version);
    if (!Directory.Exists(folder)) return Fail($"the runtime pack {pack.Name} {pack.Version} is not in the package folder");
    if (dotnet.Text.Length == 0 && File.Exists(Path.Combine(folder, "LICENSE.TXT"))) dotnet.Text = Read(Path.Combine(folder, "LICENSE.TXT"));
    AddNotices(dotnet, folder);
    var list = Path.Combine(folder, "data", "RuntimeList.xml");
    if (File.Exists(list))
        dotnet.Files.AddRange(XDocument.Load(list).Descendants("File").Select(f => Path.GetFileName((string)f.Attribute("Path")!)));
}
if (dotnet.Text.Length == 0) dotnet.Text = Licence("MIT") ?? "";
dotnet.Remark = native
    ? $"The runtime and the managed code of every component below are compiled into {executable}."
    : $"{executable} starts the game with the runtime's host.";
entries.Insert(1, dotnet);

// The typeface, built into the window library.
var typeface = Path.Combine(root, "src", "Secha.Engine.Desktop", "Typeface");
var inter = new Entry("Inter (typeface), Regular", FontVersion(Path.Combine(typeface, "Inter-Regular.otf")), "OFL-1.1", "https://github.com/rsms/inter")
{
    Text = Read(Path.Combine(typeface, "Inter-OFL.txt")),
    Remark = "Built into Secha.Engine.Desktop as an OpenType (CFF) font, as Debian's fonts-inter package holds it; its licence is Inter-OFL.txt beside the game as well.",
};
entries.Add(inter);

// Every program and library that landed in the publish folder belongs to an entry, or the packaging stops.
var shipped = Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories)
    .Where(IsBinary).Select(f => Path.GetFileName(f)!).Distinct().Order(StringComparer.Ordinal).ToList();
var owners = new Dictionary<string, Entry>(StringComparer.Ordinal);
foreach (var e in entries) foreach (var f in e.Files) owners.TryAdd(f, e);
var unknown = shipped.Where(f => !owners.ContainsKey(f)).ToList();
if (unknown.Count > 0) return Fail($"no notice accounts for these shipped files: {string.Join(", ", unknown)}");
foreach (var e in entries)
{
    var here = e.Files.Where(shipped.Contains).Distinct().Order(StringComparer.Ordinal).ToList();
    // Compiled to native code, a component's managed assemblies live on inside the program (the runtime's own are
    // too many to list, and trimmed: its entry says so instead).
    var inside = e == own || e == inter || e == dotnet || !native ? []
        : e.Files.Where(f => !shipped.Contains(f) && f.EndsWith(".dll", StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal).ToList();
    e.Shipped = here;
    e.Inside = inside;
}
// An entry of which nothing ships (a runtime's file list names far more than a trimmed copy keeps) says what does.
entries.RemoveAll(e => e != inter && e.Shipped.Count == 0 && e.Inside.Count == 0 && e != dotnet);

var text = new StringBuilder();
string title = $"СЕЧА {gameVersion} for {rid}: third-party notices";
text.AppendLine(title).AppendLine(new string('=', title.Length)).AppendLine();
text.AppendLine("СЕЧА is free software under the MIT licence, held by The СЕЧА developers (LICENSE beside this file).");
text.AppendLine("This copy carries the components listed below, each under its own licence, given here in full with the");
text.AppendLine("notices the component carries. This file is written by build/package from what the copy holds.");
text.AppendLine();
for (int i = 0; i < entries.Count; i++) text.AppendLine($"  {i + 1,2}. {entries[i].Name} {entries[i].Version} ({entries[i].Licence})");
for (int i = 0; i < entries.Count; i++)
{
    var e = entries[i];
    text.AppendLine().AppendLine(new string('-', 100));
    text.AppendLine($"{i + 1}. {e.Name} {e.Version}");
    text.AppendLine($"Licence: {e.Licence}");
    if (e.Project.Length > 0) text.AppendLine($"Project: {e.Project}");
    if (e.Packages.Length > 0) text.AppendLine($"Package: {e.Packages}");
    if (e.Copyright.Length > 0) text.AppendLine($"Copyright: {e.Copyright}");
    if (e.Shipped.Count > 0) text.AppendLine(Wrapped("Files: ", e.Shipped));
    if (e.Inside.Count > 0) text.AppendLine(Wrapped($"Compiled into {executable}: ", e.Inside));
    if (e.Remark.Length > 0) text.AppendLine().AppendLine(e.Remark);
    if (e.Text.Length > 0) text.AppendLine().AppendLine("Licence text:").AppendLine().AppendLine(e.Text.TrimEnd());
    foreach (var (file, body) in e.Notices)
        text.AppendLine().AppendLine($"Notices this component carries ({file}):").AppendLine().AppendLine(body.TrimEnd());
}
File.WriteAllText(options["output"], text.ToString().Replace("\r\n", "\n"), new UTF8Encoding(false));
return 0;

Entry? PackageEntry(string name, string version, string folder)
{
    var nuspec = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.nuspec").FirstOrDefault() : null;
    if (nuspec == null) { Fail($"the package {name} {version} is not in the package folder"); return null; }
    var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
    string? Meta(string key) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == key)?.Value.Trim();
    var licenceElement = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
    string? kind = (string?)licenceElement?.Attribute("type");
    string project = Meta("projectUrl") ?? "";
    var entry = new Entry(name, version, "", project) { Packages = $"{name} {version}", Copyright = Meta("copyright") ?? "" };
    var repository = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "repository");
    string? licenceFile = kind == "file" ? licenceElement!.Value.Trim()
        : Directory.GetFiles(folder).Select(Path.GetFileName).FirstOrDefault(f => Regex.IsMatch(f!, @"^licen[cs]e(\.(txt|md))?$", RegexOptions.IgnoreCase));
    if (kind == "expression") entry.Licence = licenceElement!.Value.Trim();
    else if (fileLicences.TryGetValue(name, out var id)) entry.Licence = id;
    else if (unnamedLicences.TryGetValue(name, out var unnamed)) { entry.Licence = unnamed.Id; entry.Remark = unnamed.Why; }
    else { Fail($"the package {name} {version} names its licence only as a file: give its identifier in build/notices.cs"); return null; }

    if (licenceFile != null) entry.Text = Read(Path.Combine(folder, licenceFile));
    else
    {
        // No text in the package: the licence's standard text, with the package's copyright line above it.
        var chosen = Regex.Split(entry.Licence, @"\s+OR\s+").Select(s => s.Trim('(', ')', ' ')).FirstOrDefault(l => Licence(l) != null);
        if (chosen == null) { Fail($"no text for the licence '{entry.Licence}' of {name} {version}: add it to build/licences/"); return null; }
        if (chosen != entry.Licence) entry.Licence = $"{entry.Licence} (used under {chosen})";
        entry.Text = Licence(chosen)!;
    }
    AddNotices(entry, folder);

    if (name == "MonoGame.Library.OpenAL")
    {
        // OpenAL Soft is under the LGPL: its full text, the exact version, where the source of this very build is,
        // and the player's right to put a build of their own in its place.
        var openal = string.Join(".", version.Split('.').Take(3));
        entry.Name = "OpenAL Soft";
        entry.Version = openal;
        entry.Project = "https://openal-soft.org";
        string build = repository == null ? "" : $"\nThe build recipe is {(string?)repository.Attribute("url")} at commit {(string?)repository.Attribute("commit")}, which holds that source as a submodule.";
        entry.Remark =
            $"OpenAL Soft {openal}, built by the package {name} {version}. Its source is the tag {openal} of\nhttps://github.com/kcat/openal-soft.{build}\n" +
            "The library is a separate file beside the game (libopenal.so on Linux, openal.dll on Windows, libopenal.dylib on macOS) that the game\n" +
            "loads when it starts: you may replace it with a build of your own of OpenAL Soft, or of a modified version of it, and the game uses yours.\n" +
            "The GNU Lesser General Public License, version 2.1, follows in full; the licence file the package carries (for parts of the library\n" +
            "under the BSD 3-Clause licence) comes after it.";
        entry.Notices.Insert(0, ("LICENSE", entry.Text));
        entry.Text = Licence("LGPL-2.1-or-later") ?? "";
        if (entry.Text.Length == 0) { Fail("the LGPL-2.1 text is missing from build/licences/"); return null; }
    }
    return entry;
}

void AddNotices(Entry entry, string folder)
{
    foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
    {
        var name = Path.GetFileName(file);
        if (!Regex.IsMatch(name, @"^(third-party-notices|thirdpartynotices|notice)(\.(txt|md))?$", RegexOptions.IgnoreCase)) continue;
        var body = Read(file);
        if (entry.Notices.Any(n => n.Body == body)) continue;
        entry.Notices.Add((name, body));
    }
}

// A licence's standard text: the repository's own licences (LICENSES/), then those only components are under.
string? Licence(string id)
{
    var file = new[] { Path.Combine(root, "LICENSES", id + ".txt"), Path.Combine(root, "build", "licences", id + ".txt") }.FirstOrDefault(File.Exists);
    return file != null ? Read(file) : null;
}

static bool IsBinary(string path)
{
    var name = Path.GetFileName(path);
    if (Regex.IsMatch(name, @"\.(dll|exe|so|dylib)$|\.so\.\d", RegexOptions.IgnoreCase)) return true;
    // An executable without an extension: an ELF or Mach-O program.
    if (Path.GetExtension(name).Length > 0) return false;
    using var stream = File.OpenRead(path);
    var head = new byte[4];
    int n = stream.Read(head, 0, 4);
    return n == 4 && (head.AsSpan().SequenceEqual("\u007fELF"u8) || BitConverter.ToUInt32(head) is 0xFEEDFACF or 0xCAFEBABE);
}

static string Wrapped(string lead, List<string> files)
{
    var lines = new StringBuilder(lead);
    int width = lead.Length;
    for (int i = 0; i < files.Count; i++)
    {
        string item = files[i] + (i + 1 < files.Count ? "," : "");
        if (width + item.Length + 1 > 110 && width > lead.Length) { lines.Append("\n  "); width = 2; }
        else if (i > 0) { lines.Append(' '); width++; }
        lines.Append(item);
        width += item.Length;
    }
    return lines.ToString();
}

static (string Name, string Version) Split(string key)
{
    int slash = key.IndexOf('/');
    return (key[..slash], key[(slash + 1)..]);
}

static string Read(string path) => File.ReadAllText(path).Replace("\r\n", "\n").Replace("\uFEFF", "");

static string FontVersion(string path)
{
    // The font's own version string (name 5), for example "Version 3.019;git-0a5106e0b".
    var d = File.ReadAllBytes(path);
    int U16(int at) => d[at] << 8 | d[at + 1];
    int U32(int at) => d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3];
    for (int t = 0; t < U16(4); t++)
    {
        int entry = 12 + t * 16;
        if (Encoding.ASCII.GetString(d, entry, 4) != "name") continue;
        int table = U32(entry + 8), strings = table + U16(table + 4);
        for (int r = 0; r < U16(table + 2); r++)
        {
            int rec = table + 6 + r * 12;
            if (U16(rec) == 3 && U16(rec + 4) == 0x409 && U16(rec + 6) == 5)
                return Encoding.BigEndianUnicode.GetString(d, strings + U16(rec + 10), U16(rec + 8)).Replace("Version ", "").Split(';')[0];
        }
    }
    return "unknown";
}

static int Fail(string message)
{
    Console.Error.WriteLine($"build/notices: {message}");
    return 1;
}

sealed class Entry(string name, string version, string licence, string project)
{
    public string Name { get; set; } = name;
    public string Version { get; set; } = version;
    public string Licence { get; set; } = licence;
    public string Project { get; set; } = project;
    public string Packages { get; set; } = "";
    public string Copyright { get; set; } = "";
    public string Remark { get; set; } = "";
    public string Text { get; set; } = "";
    public List<string> Files { get; } = new();
    public List<string> Shipped { get; set; } = new();
    public List<string> Inside { get; set; } = new();
    public List<(string File, string Body)> Notices { get; } = new();
}
