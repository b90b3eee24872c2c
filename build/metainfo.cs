// Writes the AppStream metainfo from its template, with the releases taken from CHANGELOG.md: each "## [VERSION] - DATE"
// entry becomes a release whose description holds the entry's paragraphs and, for each "### Section", its list.
//
// usage: dotnet run build/metainfo.cs -- TEMPLATE CHANGELOG OUTPUT
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: dotnet run build/metainfo.cs -- TEMPLATE CHANGELOG OUTPUT");
    return 2;
}
var releases = new StringBuilder();
var lines = File.ReadAllLines(args[1]);
for (int i = 0; i < lines.Length; i++)
{
    var head = Regex.Match(lines[i], @"^## \[(\d[^\]]*)\] - (\d{4}-\d{2}-\d{2})\s*$");
    if (!head.Success) continue;
    var body = new List<string>();
    for (i++; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++) body.Add(lines[i]);
    i--;
    releases.AppendLine($"    <release version=\"{head.Groups[1].Value}\" date=\"{head.Groups[2].Value}\">");
    releases.AppendLine("      <description>");
    // Paragraphs, section titles and list items, with a wrapped line joined to the one it continues.
    var blocks = new List<(char Kind, string Text)>();
    foreach (var line in body)
    {
        if (line.Trim().Length == 0) { blocks.Add(('.', "")); continue; }
        if (line.StartsWith("### ", StringComparison.Ordinal)) blocks.Add(('#', line[4..].Trim()));
        else if (line.StartsWith("- ", StringComparison.Ordinal)) blocks.Add(('-', line[2..].Trim()));
        else if (blocks.Count > 0 && blocks[^1].Kind is '-' or 'p') blocks[^1] = (blocks[^1].Kind, blocks[^1].Text + " " + line.Trim());
        else blocks.Add(('p', line.Trim()));
    }
    bool inList = false;
    foreach (var (kind, text) in blocks.Where(b => b.Kind != '.'))
    {
        if (kind != '-' && inList) { releases.AppendLine("        </ul>"); inList = false; }
        if (kind == '-' && !inList) { releases.AppendLine("        <ul>"); inList = true; }
        string xml = Plain(text);
        releases.AppendLine(kind switch { '-' => $"          <li>{xml}</li>", '#' => $"        <p>{xml}:</p>", _ => $"        <p>{xml}</p>" });
    }
    if (inList) releases.AppendLine("        </ul>");
    releases.AppendLine("      </description>");
    releases.AppendLine("    </release>");
}
if (releases.Length == 0)
{
    Console.Error.WriteLine($"build/metainfo: no release entry (## [VERSION] - DATE) in {args[1]}");
    return 1;
}
var template = File.ReadAllText(args[0]);
if (!template.Contains("@RELEASES@", StringComparison.Ordinal))
{
    Console.Error.WriteLine($"build/metainfo: {args[0]} has no @RELEASES@ to fill");
    return 1;
}
File.WriteAllText(args[2], template.Replace("@RELEASES@\n", releases.ToString()).Replace("@RELEASES@", releases.ToString()), new UTF8Encoding(false));
return 0;

// Markdown's code marks and links as plain text, escaped for XML.
static string Plain(string text) =>
    WebUtility.HtmlEncode(Regex.Replace(text.Replace("`", ""), @"\[([^\]]+)\]\([^)]*\)", "$1")).Replace("&#39;", "'");
