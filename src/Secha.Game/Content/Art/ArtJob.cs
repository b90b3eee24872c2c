using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// One picture to draw: its name and the code that draws it. Jobs run in parallel. Pictures are
/// trimmed to what was drawn, except those that fill the view edge to edge; pictures of one
/// <paramref name="Group"/> (two looks of one button) are trimmed alike, so they keep one size.
/// </summary>
internal readonly record struct ArtJob(string Name, Func<string, Sprite> Draw, bool FullBleed = false, string? Group = null)
{
    public static Dictionary<string, Sprite> RunAll(IReadOnlyList<ArtJob> jobs)
    {
        var results = new Sprite[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            var sprite = jobs[i].Draw(jobs[i].Name);
            results[i] = jobs[i].FullBleed || jobs[i].Group != null ? sprite : Trim.One(sprite);
        });
        foreach (var group in Enumerable.Range(0, jobs.Count).Where(i => jobs[i].Group != null).GroupBy(i => jobs[i].Group))
        {
            var members = group.ToArray();
            var trimmed = Trim.Group(members.Select(i => results[i]).ToArray());
            for (int k = 0; k < members.Length; k++) results[members[k]] = trimmed[k];
        }
        var map = new Dictionary<string, Sprite>(jobs.Count);
        for (int i = 0; i < jobs.Count; i++)
            if (!map.TryAdd(jobs[i].Name, results[i]))
                throw new InvalidOperationException($"two pictures are named '{jobs[i].Name}'");
        return map;
    }
}
