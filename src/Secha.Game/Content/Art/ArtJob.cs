using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// One picture to draw: its name and the code that draws it. Jobs run in parallel. Pictures are
/// trimmed to what was drawn, except those that fill the view edge to edge; pictures of one
/// <paramref name="Group"/> (two looks of one button) are trimmed alike, so they keep one size.
/// A <paramref name="FullColour"/> picture is kept on the GPU uncompressed (<see cref="Sprite.FullColour"/>).
/// </summary>
internal readonly record struct ArtJob(string Name, Func<string, Sprite> Draw, bool FullBleed = false, string? Group = null, bool FullColour = false)
{
    /// <summary>Draws every job now, side by side.</summary>
    public static Dictionary<string, Sprite> RunAll(IReadOnlyList<ArtJob> jobs)
    {
        var shelf = new ArtShelf(jobs);
        shelf.DrawAll();
        var map = new Dictionary<string, Sprite>(jobs.Count);
        foreach (var job in jobs) map[job.Name] = shelf.Get(job.Name);
        return map;
    }

    /// <summary>
    /// Draws the jobs of one unit (a lone job, or every job of a group) as finished pictures. Each
    /// can make its pixels again by drawing the same way, so they may leave memory once uploaded.
    /// </summary>
    public static Sprite[] DrawUnit(ArtJob[] unit)
    {
        var drawn = DrawPixels(unit);
        var result = new Sprite[unit.Length];
        for (int k = 0; k < unit.Length; k++)
        {
            var s = drawn[k];
            int index = k;
            result[k] = new Sprite(s.Name, s.Width, s.Height, s.Rgba, s.PixelsPerUnit, s.Pivot, () => DrawPixels(unit)[index].Rgba, s.Premultiplied, unit[k].FullColour);
        }
        return result;
    }

    private static Sprite[] DrawPixels(ArtJob[] unit)
    {
        if (unit.Length == 1 && unit[0].Group == null)
        {
            var job = unit[0];
            if (job.FullBleed) return [job.Draw(job.Name)];
            Painter.TrimOnRead = true;
            try
            {
                // Cropped as it is read off its surface; cropping again finds nothing to take off.
                return [Trim.One(job.Draw(job.Name))];
            }
            finally
            {
                Painter.TrimOnRead = false;
            }
        }
        return Trim.Group(unit.Select(j => j.Draw(j.Name)).ToArray());
    }
}
