using Secha.Engine.Drawing;

namespace Secha.Game.Content.Art;

/// <summary>
/// The pictures of a list of jobs, each drawn once on first need: by workers in the background,
/// or by whoever asks for it first, who then draws it at once rather than wait its turn. Asking for
/// a picture that a worker is drawing waits for that one picture. The same bytes every time.
/// </summary>
internal sealed class ArtShelf
{
    private const int Pending = 0, Drawing = 1, Done = 2;

    /// <summary>A lone job or every job of one group: what is drawn (and trimmed) together.</summary>
    private sealed class Unit(ArtJob[] jobs)
    {
        public readonly ArtJob[] Jobs = jobs;
        /// <summary>The scenes that show one of its pictures.</summary>
        public readonly Shown Shown = jobs.Aggregate(Shown.Nowhere, (all, job) => all | PictureScenes.Of(job.Name));
        public readonly ManualResetEventSlim Finished = new(false);
        /// <summary>Its pictures as scenes hold them before they are drawn: each gets its drawing once the unit is drawn.</summary>
        public Sprite[] Pictures = [];
        public Sprite[]? Made;
        public Exception? Failure;
        public int State;
    }

    private readonly Unit[] _units;
    private readonly Dictionary<string, (Unit Unit, int Index)> _byName = new(StringComparer.Ordinal);
    private readonly Action<Sprite>? _onMade;
    private readonly List<Task> _drawings = new();
    private List<Unit>? _order;
    private int _backgroundWorkers;
    private bool _hurried;

    private readonly UploadBacklog? _backlog;

    /// <summary>Set while this thread draws for the background or for someone waiting on every core, rather than for whoever asked for one picture.</summary>
    [ThreadStatic]
    private static bool _drawingAhead;

    /// <summary>The pictures drawn by the thread that asked for them (their size or pixels) before anyone drew them ahead.</summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _drawnOnRequest = new();

    /// <param name="onMade">Told of each picture once it is drawn (on the thread that drew it).</param>
    /// <param name="backlog">
    /// The pictures drawn and not yet taken by the host: drawing in the background waits while it
    /// is full (once the host prepares pictures, so that someone takes them).
    /// </param>
    public ArtShelf(IReadOnlyList<ArtJob> jobs, Action<Sprite>? onMade = null, UploadBacklog? backlog = null)
    {
        _onMade = onMade;
        _backlog = backlog;
        // A group is drawn where its first member stands, its members in the order given.
        var units = new List<List<ArtJob>>();
        var groupAt = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var job in jobs)
        {
            if (job.Group != null && groupAt.TryGetValue(job.Group, out int at)) { units[at].Add(job); continue; }
            if (job.Group != null) groupAt[job.Group] = units.Count;
            units.Add([job]);
        }
        _units = units.Select(u => new Unit(u.ToArray())).ToArray();
        foreach (var unit in _units)
        {
            var u = unit;
            unit.Pictures = unit.Jobs.Select(job => Sprite.Later(job.Name, () => Ensure(u))).ToArray();
        }
        foreach (var unit in _units)
            for (int k = 0; k < unit.Jobs.Length; k++)
                if (!_byName.TryAdd(unit.Jobs[k].Name, (unit, k)))
                    throw new InvalidOperationException($"two pictures are named '{unit.Jobs[k].Name}'");
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>
    /// What the host does to each picture on the thread that drew it, before anyone else sees the
    /// picture (its GPU form, say); set it before drawing starts to have every picture pass through it.
    /// </summary>
    public Action<Sprite>? Prepare { get; set; }

    /// <summary>
    /// The picture, drawn or not: what it looks like is drawn the first time anyone asks for its
    /// size or pixels (then and there if no one has started it, waited for if someone is drawing it).
    /// </summary>
    public Sprite Get(string name)
    {
        var (unit, index) = _byName[name];
        return unit.Pictures[index];
    }

    public bool IsMade(string name) => Volatile.Read(ref _byName[name].Unit.State) == Done;

    /// <summary>Why the drawing in the background stopped (a picture failed; those after it are never drawn), or null.</summary>
    public Exception? Failure
    {
        get
        {
            lock (_units)
                foreach (var drawing in _drawings)
                    if (drawing.IsFaulted) return drawing.Exception!.Flatten().InnerExceptions[0];
            return null;
        }
    }

    /// <summary>True once every picture is drawn.</summary>
    public bool AllMade => _units.All(u => Volatile.Read(ref u.State) == Done);

    /// <summary>
    /// True once every picture the scenes show is drawn and still held (on the GPU, ready for it, or
    /// in memory): none waits to be drawn, or to be drawn again after the host let it go.
    /// </summary>
    public bool IsReadyFor(Shown scenes)
    {
        foreach (var unit in _units)
            if ((unit.Shown & scenes) != 0 && (Volatile.Read(ref unit.State) != Done || IsLetGo(unit))) return false;
        return true;
    }

    /// <summary>Draws everything not yet drawn, side by side, this thread helping; returns when all are done.</summary>
    public void DrawAll() => Parallel.ForEach(_units, EnsureAhead);

    /// <summary>Draws (or draws again) what the scenes show, side by side, this thread helping; returns when it is all held.</summary>
    public void DrawFor(Shown scenes) => Parallel.ForEach(_units.Where(u => (u.Shown & scenes) != 0), EnsureAhead);

    /// <summary>
    /// Hands out, once, the names of the pictures drawn so far by a thread that asked for one of them
    /// (a scene being built reads its size) before any drawing ahead had reached it: time that thread
    /// spent drawing instead of the drawing cores, which the scenes' waiting should have covered.
    /// </summary>
    public List<string> TakeDrawnOnRequest()
    {
        var names = new List<string>();
        while (_drawnOnRequest.TryDequeue(out var name)) names.Add(name);
        return names;
    }

    /// <summary>
    /// Starts drawing everything on worker threads (once), the named pictures first: by default on
    /// every core but one, left free for the thread that opens the window and draws the first
    /// frames meanwhile; fewer when nobody waits for the pictures yet (see <see cref="Hurry"/>).
    /// The task ends when the background has drawn (or met) every picture.
    /// </summary>
    public Task DrawInBackground(IEnumerable<string>? first = null, int workers = 0) => DrawInBackground(null, first, workers);

    /// <summary>
    /// Starts drawing on worker threads what the scenes show (every picture for null), the named
    /// pictures first, then those <paramref name="firstShown"/> shows, and drawing again those the host let go; as <see cref="DrawInBackground(IEnumerable{string}?, int)"/>
    /// otherwise. Each call starts its own drawing: a picture asked for twice is still drawn once.
    /// </summary>
    public Task DrawInBackground(Shown? scenes, IEnumerable<string>? first = null, int workers = 0, Shown firstShown = Shown.Nowhere)
    {
        lock (_units)
        {
            var order = new List<Unit>();
            var seen = new HashSet<Unit>();
            foreach (var name in first ?? [])
                if (_byName.TryGetValue(name, out var at) && seen.Add(at.Unit)) order.Add(at.Unit);
            foreach (var unit in _units)
                if ((unit.Shown & firstShown) != 0 && seen.Add(unit)) order.Add(unit);
            foreach (var unit in _units)
                if (seen.Add(unit)) order.Add(unit);
            if (scenes is Shown wanted) order.RemoveAll(u => (u.Shown & wanted) == 0);
            _order = order;
            _backgroundWorkers = workers > 0 ? Math.Min(workers, AllWorkers) : AllWorkers;
            _hurried = false;
            var drawing = Draw(order, _backgroundWorkers);
            _drawings.RemoveAll(d => d.IsCompletedSuccessfully);
            _drawings.Add(drawing);
            return drawing;
        }
    }

    /// <summary>
    /// Someone now waits for the pictures that the background draws with fewer workers than it
    /// could have: the rest of the last drawing asked for is drawn on every core but one, in the
    /// same order (once; nothing when it draws with them all already, or has ended).
    /// </summary>
    public void Hurry()
    {
        lock (_units)
        {
            if (_order == null || _hurried || _backgroundWorkers >= AllWorkers || _drawings.Count == 0 || _drawings[^1].IsCompleted) return;
            _hurried = true;
            _drawings.Add(Draw(_order, AllWorkers));
        }
    }

    /// <summary>
    /// True when a picture of the unit was handed to the host, which later let it go (its GPU copy
    /// gone, its pixels too): it must be drawn again before a scene that shows it can be.
    /// </summary>
    private static bool IsLetGo(Unit unit)
    {
        if (unit.Made is not { } made) return false;
        foreach (var s in made)
            if (IsLetGo(s)) return true;
        return false;
    }

    private static bool IsLetGo(Sprite s) => s.HostTexture == null && s.CanRemakePixels && !s.HasPixels;

    /// <summary>Draws the pictures of the unit that the host let go again, and hands them out once more.</summary>
    private void DrawAgain(Unit unit)
    {
        lock (unit)
        {
            foreach (var s in unit.Made!)
            {
                if (!IsLetGo(s)) continue;
                _ = s.Rgba;
                Prepare?.Invoke(s);
                _onMade?.Invoke(s);
            }
        }
    }

    private static int AllWorkers => Math.Max(1, Environment.ProcessorCount - 1);

    private Task Draw(List<Unit> order, int workers)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers };
        var partitioner = System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true);
        return Task.Run(() => Parallel.ForEach(partitioner, options, unit =>
        {
            // Only the background waits for room: whoever asks for a picture draws it at once.
            if (Volatile.Read(ref unit.State) == Pending || IsLetGo(unit)) _backlog?.WaitForRoom();
            EnsureAhead(unit);
        }));
    }

    private void EnsureAhead(Unit unit)
    {
        bool was = _drawingAhead;
        _drawingAhead = true;
        try
        {
            Ensure(unit);
        }
        finally
        {
            _drawingAhead = was;
        }
    }

    /// <summary>
    /// Each picture leaves its full drawing surface behind once trimmed, most of it large enough to
    /// skip the young generation, where nothing would collect it before the load ends: without
    /// this the leftovers pile up to several times the pictures themselves. Every so often a
    /// background collection (the drawing threads go on meanwhile) takes them.
    /// </summary>
    private static void CollectDrawingLeftovers()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        long last = Interlocked.Read(ref _collectedAt);
        if (allocated - last < LeftoversBetweenCollections) return;
        if (Interlocked.CompareExchange(ref _collectedAt, allocated, last) != last) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private const long LeftoversBetweenCollections = 16L << 20;
    private static long _collectedAt;

    private void Ensure(Unit unit)
    {
        if (Volatile.Read(ref unit.State) != Done)
        {
            if (Interlocked.CompareExchange(ref unit.State, Drawing, Pending) == Pending)
            {
                try
                {
                    Secha.Engine.CrashDrill.At("art");
                    if (!_drawingAhead)
                        foreach (var job in unit.Jobs) _drawnOnRequest.Enqueue(job.Name);
                    var made = ArtJob.DrawUnit(unit.Jobs);
                    if (Prepare is { } prepare)
                        foreach (var s in made) prepare(s);
                    // The pictures the scenes hold get their drawing whole, with what the host made of it.
                    for (int k = 0; k < made.Length; k++) unit.Pictures[k].Fill(made[k]);
                    unit.Made = unit.Pictures;
                }
                catch (Exception ex)
                {
                    unit.Failure = ex;
                }
                finally
                {
                    Volatile.Write(ref unit.State, Done);
                    unit.Finished.Set();
                }
                if (unit.Made != null && _onMade != null)
                    foreach (var s in unit.Made) _onMade(s);
                CollectDrawingLeftovers();
            }
            else
            {
                unit.Finished.Wait();
            }
        }
        if (unit.Failure != null)
            throw new InvalidOperationException($"the picture '{unit.Jobs[0].Name}' could not be drawn: {unit.Failure.Message}", unit.Failure);
        if (IsLetGo(unit)) DrawAgain(unit);
    }
}
