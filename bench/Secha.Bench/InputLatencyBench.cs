using System.Diagnostics;
using System.Text;

namespace Secha.Bench;

/// <summary>
/// How long the real window takes to act on input: the game runs on its smoke scene under a
/// virtual display of its own, xdotool clicks the tap target (press and release back to back) and
/// taps an arrow key, and each try is timed from the moment the command is handed to xdotool (one
/// xdotool reading commands as they come, so no program start is counted) to the moment the game's
/// log holds the line of the frame that acted on it (the tap, the key). The tries are spread over
/// the phase of the frame by a seeded random pause, so the worst case is met. The game runs at sixty
/// frames a second; with <c>--load</c> busy processes on twice the cores run beside it.
/// Needs Xvfb and xdotool; the game is built (Release) first.
/// </summary>
internal static class InputLatencyBench
{
    private const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        int tries = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 100;
        // With --load, busy processes on twice the cores run beside the game (started and stopped here).
        bool loaded = args.Contains("--load");
        if (Find("Xvfb") is not { } xvfb || Find("xdotool") is not { } xdotool)
        {
            Console.Error.WriteLine("latency: needs Xvfb and xdotool on the PATH");
            return 2;
        }
        var root = RepositoryRoot();
        Console.WriteLine("building the game (Release)...");
        if (RunToEnd("dotnet", ["build", Path.Combine(root, "src", "Secha"), "-c", "Release", "--nologo", "-v", "q"]) != 0) return 1;
        var game = Path.Combine(root, "src", "Secha", "bin", "Release", "net10.0", "Secha.dll");

        var work = Directory.CreateTempSubdirectory("secha-latency-").FullName;
        // The server picks a free display itself and writes its number once it takes clients.
        var serverStart = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" }) serverStart.ArgumentList.Add(a);
        using var server = Process.Start(serverStart)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var env = new Dictionary<string, string> { ["DISPLAY"] = ":" + server.StandardOutput.ReadLine()!.Trim() };
        var log = Path.Combine(work, "log.txt");
        // Sixty frames a second, as a player's display paces them (a virtual display does not).
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"),
            $$"""{ "width": {{Width}}, "height": {{Height}}, "fullscreen": false, "vSync": true, "frameCap": 60 }""");
        var load = loaded ? BackgroundLoad.Start(2 * Environment.ProcessorCount) : null;
        using var process = Start("dotnet", [game, "--scene", "Smoke", "--size", $"{Width}x{Height}", "--mute", "--data", data, "--log", log], env);
        try
        {
            WaitFor(() => Read(log).Contains("smoke scene running"), "the smoke scene", TimeSpan.FromSeconds(60));
            string window = "";
            WaitFor(() => (window = Output(xdotool, ["search", "--onlyvisible", "--pid", process.Id.ToString()], env).Trim().Split('\n')[^1]).Length > 0, "the window", TimeSpan.FromSeconds(30));
            // The smoke scene's tap target sits 1.5 units above the middle; the view is 72 pixels a unit here.
            Output(xdotool, ["mousemove", "--window", window, (Width / 2).ToString(), (Height / 2 - 108).ToString()], env);
            WaitFor(() => Read(log).Contains("window active"), "the focus", TimeSpan.FromSeconds(30));

            using var driver = Start(xdotool, ["-"], env, input: true);
            void Send(string command)
            {
                driver.StandardInput.WriteLine(command);
                driver.StandardInput.Flush();
            }
            var random = new Random(22);
            var clicks = Measure(tries, random, () => Send("click 1"), log, "tap at ");
            var keys = Measure(tries, random, () => Send("key Up"), log, "key Up");
            driver.StandardInput.Close();
            process.Kill();
            process.WaitForExit();
            load?.Dispose();
            Console.WriteLine($"from the command handed to xdotool to the log line of the frame that acted on it, {tries} tries each, 60 frames a second" +
                (loaded ? $", {2 * Environment.ProcessorCount} busy processes beside it:" : ":"));
            Report("click (press and release back to back) on the target", clicks);
            Report("arrow key tapped (down and up back to back)", keys);
            return 0;
        }
        finally
        {
            load?.Dispose();
            if (!process.HasExited) process.Kill();
            if (!server.HasExited) server.Kill();
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>One try: milliseconds from the send to the line, and where they went by the game's trace (null where it has none).</summary>
    private readonly record struct Try(double Ms, string? Trace, double? ToFrame);

    /// <summary>Milliseconds from each send to its line in the log.</summary>
    private static List<Try> Measure(int tries, Random random, Action send, string log, string line)
    {
        var found = new List<Try>();
        var reader = new LogTail(log);
        int seen = reader.Count(line);
        for (int i = 0; i < tries; i++)
        {
            // xdotool rests a little after each click before it reads the next command: wait that out,
            // and a random part more, so the sends fall at every point of a frame.
            Thread.Sleep(150 + random.Next(0, 40));
            long sent = Stopwatch.GetTimestamp();
            send();
            var limit = TimeSpan.FromSeconds(5);
            while (reader.Count(line) <= seen)
            {
                if (Stopwatch.GetElapsedTime(sent) > limit) throw new TimeoutException($"try {i + 1}: no '{line}' in the log after {limit.TotalSeconds} s");
                Thread.Sleep(0);
            }
            double ms = Stopwatch.GetElapsedTime(sent).TotalMilliseconds;
            seen++;
            var trace = reader.TraceBefore(line, seen);
            found.Add(new Try(ms, trace is null ? null : Where(sent, trace), trace is null ? null : ToFrame(sent, trace)));
        }
        return found;
    }

    /// <summary>
    /// The try's time split by the game's trace line of the frame that took it: from the send until the
    /// game heard the event (the X server, the window library, and the wait for the main thread to
    /// take events in), from then until the frame took it (the pacer's sleep among it), and what the
    /// pacer and the draw before did. Both processes read the same monotonic clock.
    /// </summary>
    private static string Where(long sent, string trace)
    {
        double sentUs = sent * 1e6 / Stopwatch.Frequency;
        var m = System.Text.RegularExpressions.Regex.Match(trace, @"heard (\d+) µs, taken (\d+) µs, (.*)$");
        if (!m.Success) return trace;
        double heard = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double taken = double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"heard {(heard - sentUs) / 1000:0.0} ms after the send, taken by a frame {(taken - heard) / 1000:0.0} ms later; {m.Groups[3].Value}");
    }

    /// <summary>Milliseconds from the send to the moment the frame took the input, by the game's own trace.</summary>
    private static double? ToFrame(long sent, string trace)
    {
        var m = System.Text.RegularExpressions.Regex.Match(trace, @"taken (\d+) µs");
        return m.Success ? (double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - sent * 1e6 / Stopwatch.Frequency) / 1000 : null;
    }

    private static void Report(string what, List<Try> tries)
    {
        var ms = tries.Select(t => t.Ms).ToList();
        var sorted = ms.Order().ToArray();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        // The 99th percentile by rank: the value that 99 in a hundred tries do not exceed.
        double p99 = sorted[Math.Max(0, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine($"  {what}: median {median:0.0} ms, p99 {p99:0.0} ms, worst {sorted[^1]:0.0} ms, best {sorted[0]:0.0} ms");
        // The same up to the moment the frame took the input, by the game's clock: without the time
        // this benchmark takes to see the log line, which a busy machine stretches.
        var framed = tries.Where(t => t.ToFrame != null).Select(t => t.ToFrame!.Value).Order().ToArray();
        if (framed.Length > 0)
            Console.WriteLine($"    to the frame that took it: median {framed[framed.Length / 2]:0.0} ms, p99 {framed[Math.Max(0, (int)Math.Ceiling(framed.Length * 0.99) - 1)]:0.0} ms, worst {framed[^1]:0.0} ms");
        foreach (var t in tries.OrderByDescending(t => t.Ms).Take(3))
            Console.WriteLine($"    {t.Ms:0.0} ms: {t.Trace ?? "no trace"}");
    }

    /// <summary>Processes that keep a core busy each, until disposed.</summary>
    private sealed class BackgroundLoad : IDisposable
    {
        private readonly List<Process> _busy = new();

        public static BackgroundLoad Start(int processes)
        {
            var load = new BackgroundLoad();
            for (int i = 0; i < processes; i++)
            {
                var start = new ProcessStartInfo("sh") { UseShellExecute = false };
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add("while :; do :; done");
                load._busy.Add(Process.Start(start)!);
            }
            return load;
        }

        public void Dispose()
        {
            foreach (var p in _busy)
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
                p.Dispose();
            }
            _busy.Clear();
        }
    }

    /// <summary>The log file read as it grows, from where the last read stopped.</summary>
    private sealed class LogTail(string path)
    {
        /// <summary>The game's trace line last written before the <paramref name="occurrence"/>-th line holding <paramref name="part"/>, or null.</summary>
        public string? TraceBefore(string part, int occurrence)
        {
            var s = _text.ToString();
            int at = -1;
            for (int i = 0; i < occurrence; i++)
            {
                at = s.IndexOf(part, at + 1, StringComparison.Ordinal);
                if (at < 0) return null;
            }
            int trace = s.LastIndexOf("input trace:", at, StringComparison.Ordinal);
            if (trace < 0) return null;
            int end = s.IndexOf('\n', trace);
            return s[trace..(end < 0 ? s.Length : end)].Trim();
        }

        private readonly StringBuilder _text = new();
        private long _offset;

        public int Count(string part)
        {
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                stream.Seek(_offset, SeekOrigin.Begin);
                var bytes = new byte[stream.Length - _offset];
                int got = stream.Read(bytes);
                _offset += got;
                _text.Append(Encoding.UTF8.GetString(bytes, 0, got));
            }
            var s = _text.ToString();
            int count = 0;
            for (int at = s.IndexOf(part, StringComparison.Ordinal); at >= 0; at = s.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
            return count;
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Secha.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository's root (Secha.slnx) is not above the benchmark");
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    private static Process Start(string program, string[] args, Dictionary<string, string> env, bool input = false)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static string Output(string program, string[] args, Dictionary<string, string> env)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output.Result;
    }

    private static int RunToEnd(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    private static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    private static void WaitFor(Func<bool> condition, string what, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > patience) throw new TimeoutException($"waited {patience.TotalSeconds} s for {what}");
            Thread.Sleep(20);
        }
    }
}
