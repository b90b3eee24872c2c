namespace Secha.Engine.Replay;

/// <summary>A small running hash (FNV-1a) of what a frame left behind, so a replay notices the first frame that went another way.</summary>
public static class ReplayDigest
{
    private const uint Prime = 16777619;

    public static uint Add(uint hash, int value)
    {
        unchecked
        {
            for (int i = 0; i < 4; i++)
            {
                hash ^= (byte)(value >> (8 * i));
                hash *= Prime;
            }
        }
        return hash;
    }

    public static uint Add(uint hash, float value) => Add(hash, BitConverter.SingleToInt32Bits(value));

    public static uint Add(uint hash, string? text)
    {
        if (text == null) return Add(hash, -1);
        foreach (char c in text) hash = Add(hash, c);
        return Add(hash, text.Length);
    }

    /// <summary>
    /// The digest of a frame: the log so far, the frame's number, how many objects the scenes have
    /// made (another seed spawns trees, pickups and foes at other moments, long before a figure of
    /// the game differs) and the game's own part.
    /// </summary>
    internal static uint Of(uint log, long frame, long objectsMade, uint state) =>
        Add(Add(Add(Add(2166136261, (int)log), (int)frame), (int)objectsMade), (int)state);
}
