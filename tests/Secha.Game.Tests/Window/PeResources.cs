using System.Text;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The resources of a Windows program, read from its file on any system: the first resource of a type
/// (the manifest is type 24, the version 16), walked down the resource directory's type, name and language levels.
/// </summary>
internal static class PeResources
{
    public const int Version = 16, Manifest = 24;

    public static byte[]? Find(string program, int type)
    {
        var d = File.ReadAllBytes(program);
        int U16(int at) => BitConverter.ToUInt16(d, at);
        int U32(int at) => BitConverter.ToInt32(d, at);
        int pe = U32(0x3C);
        if (U32(pe) != 0x4550) throw new InvalidDataException($"{program} is no Windows program");
        int sections = U16(pe + 6), optional = pe + 24, optionalSize = U16(pe + 20);
        int directories = optional + (U16(optional) == 0x20B ? 112 : 96);
        int resourceRva = U32(directories + 2 * 8);
        if (resourceRva == 0) return null;
        int Offset(int rva)
        {
            for (int i = 0; i < sections; i++)
            {
                int s = optional + optionalSize + i * 40;
                int size = Math.Max(U32(s + 8), U32(s + 16)), start = U32(s + 12), raw = U32(s + 20);
                if (rva >= start && rva < start + size) return rva - start + raw;
            }
            throw new InvalidDataException($"{program}: an address outside every section");
        }
        int root = Offset(resourceRva);
        // A directory: named entries, then numbered ones, each an id and an offset (high bit: another directory).
        int? Child(int directory, int? id)
        {
            int count = U16(directory + 12) + U16(directory + 14);
            for (int i = 0; i < count; i++)
            {
                int entry = directory + 16 + i * 8;
                if (id == null || U32(entry) == id) return U32(entry + 4);
            }
            return null;
        }
        if (Child(root, type) is not { } names) return null;
        if (Child(root + (names & 0x7FFFFFFF), null) is not { } languages) return null;
        if (Child(root + (languages & 0x7FFFFFFF), null) is not { } leaf) return null;
        int data = root + (leaf & 0x7FFFFFFF);
        return d.AsSpan(Offset(U32(data)), U32(data + 4)).ToArray();
    }

    /// <summary>The version resource's strings by key (CompanyName, LegalCopyright, ProductName, FileDescription, ...).</summary>
    public static Dictionary<string, string> VersionStrings(byte[] r)
    {
        // Every block: its length in bytes, its value's length, its type (1: text), a nul-terminated UTF-16 key, then
        // on a 4-byte boundary its value and on the next its child blocks, up to its length.
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(int at, int end, int depth)
        {
            while (at + 6 <= end)
            {
                int length = BitConverter.ToUInt16(r, at), valueLength = BitConverter.ToUInt16(r, at + 2), type = BitConverter.ToUInt16(r, at + 4);
                if (length == 0) return;
                int keyEnd = at + 6;
                while (BitConverter.ToUInt16(r, keyEnd) != 0) keyEnd += 2;
                string key = Encoding.Unicode.GetString(r, at + 6, keyEnd - at - 6);
                int value = (keyEnd + 2 + 3) & ~3;
                int valueBytes = type == 1 ? valueLength * 2 : valueLength;
                if (depth == 3 && type == 1) strings[key] = Encoding.Unicode.GetString(r, value, valueBytes).TrimEnd('\0');
                else Walk((value + valueBytes + 3) & ~3, at + length, depth + 1);
                at = (at + length + 3) & ~3;
            }
        }
        Walk(0, r.Length, 0);
        return strings;
    }
}
