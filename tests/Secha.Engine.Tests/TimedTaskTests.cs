/*
 * Runs iterator tasks on probe behaviours in a headless stage and checks when they resume and what
 * ends them. Each test opens a stage whose probe starts an iterator, usually from its create hook,
 * and the iterator records its progress in local variables that the test shares through a closure.
 * The test then moves time forward by frames or seconds and compares those variables with the
 * expected count, frame or time. Nothing resumes between the calls that step the host, so an
 * assert sees the state left by the last frame.
 */
using Secha.Engine.Scenes;
using Secha.Engine.Tasks;

namespace Secha.Engine.Tests;

/// <summary>Timed tasks wait scaled time, resume once per frame and end with their object.</summary>
public class TimedTaskTests
{
    [Theory]
    [InlineData(1.1f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_one_second_wait_resumes_in_the_first_frame_that_reaches_one_second_of_scaled_time(float scale)
    {
        // Null means the wait has not ended yet, which a plain number could not tell apart from a
        // resume at time 0.
        double? resumedAt = null;
        IEnumerator<Wait> Routine(GameEngine e)
        {
            yield return Wait.For(1);
            resumedAt = e.Time.Now;
        }
        using var host = Stage.Open(s => s.Put("timer", new Probe { OnCreate = p => p.StartTask(Routine(p.Running)) }), timeScale: scale);

        // Frames of 1/60 s each add scale/60 of game time: at 1.1 the wait ends in frame 55, at 0.6 in frame 100.
        float perFrame = scale / 60f;
        // Taking off 1e-4 before rounding up absorbs float error: at scale 1 the division may land
        // a hair above 60, and without the margin the test would expect frame 61.
        int due = (int)Math.Ceiling(1 / perFrame - 1e-4);
        host.Step(due - 1);
        Assert.Null(resumedAt);
        host.Step();
        Assert.NotNull(resumedAt);
        // The resume may be late by at most one frame's worth of game time. At scale 1.1 frame 55
        // stands at about 1.0083, under the limit of about 1.0183.
        Assert.InRange(resumedAt.Value, 1 - 1e-5, 1 + perFrame);
    }

    [Fact]
    public void Time_scale_zero_holds_every_wait_until_time_runs_again()
    {
        int resumed = 0;
        IEnumerator<Wait> Routine()
        {
            yield return Wait.For(1);
            resumed++;
            yield return Wait.NextFrame;
            resumed++;
        }
        using var host = Stage.Open(s => s.Put("timer", new Probe { OnCreate = p => p.StartTask(Routine()) }), timeScale: 0);

        host.AdvanceSeconds(10);
        Assert.Equal(0, resumed);
        // The 10 seconds at scale 0 count for nothing, so the full second is still to be waited.
        // The 1.1 s that follow cover it and leave several frames for the second resume.
        host.Engine.Time.Scale = 1;
        host.AdvanceSeconds(1.1f);
        Assert.Equal(2, resumed);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(30f)]
    public void A_task_resumes_at_most_once_per_frame_however_long_the_frame(float frameSeconds)
    {
        int resumes = 0;
        IEnumerator<Wait> Tick(float wait)
        {
            while (true)
            {
                yield return Wait.For(wait);
                resumes++;
            }
        }
        using var host = Stage.Open(s => s.Put("timer", new Probe
        {
            OnCreate = p =>
            {
                // Both waits are shorter than the shortest frame tested, so each task is due in
                // every frame. A frame of 30 s is 30000 times the 0.001 s wait, yet it counts as
                // one resume.
                p.StartTask(Tick(0.001f));
                p.StartTask(Tick(0));
            },
        }));

        for (int frame = 1; frame <= 5; frame++)
        {
            host.Step(1, frameSeconds);
            // Two tasks with one resume each give 2 per frame, so 6 after frame 3.
            Assert.Equal(2 * frame, resumes);
        }
    }

    [Fact]
    public void A_wait_of_zero_resumes_in_the_next_frame_and_a_started_task_runs_at_once_to_its_first_wait()
    {
        var frames = new List<long>();
        IEnumerator<Wait> Routine(GameEngine e)
        {
            frames.Add(e.Time.Frame);
            yield return Wait.NextFrame;
            frames.Add(e.Time.Frame);
            yield return Wait.For(0);
            frames.Add(e.Time.Frame);
        }
        // The check on Updates starts the routine in one frame only; without it every frame would
        // start another and add its own numbers to the list.
        using var host = Stage.Open(s => s.Put("timer", new Probe { OnFrame = p => { if (p.Updates == 1) p.StartTask(Routine(p.Running)); } }));

        host.Step(5);
        // The 1 is recorded inside StartTask, during the frame that calls it. The zero wait begins
        // in frame 2 and ends in frame 3, not within frame 2.
        Assert.Equal(new long[] { 1, 2, 3 }, frames);
    }

    [Fact]
    public void A_task_that_launches_its_successor_keeps_its_period()
    {
        int rounds = 0;
        IEnumerator<Wait> Spawner(Probe p)
        {
            yield return Wait.For(0.5f);
            rounds++;
            // The successor starts in the very frame that ended the wait, so rounds fall at 0.5,
            // 1, 1.5 and 2 s. Losing a frame at each handover would push the fourth past the 2 s
            // that are run.
            p.StartTask(Spawner(p));
        }
        using var host = Stage.Open(s => s.Put("spawner", new Probe { OnCreate = p => p.StartTask(Spawner(p)) }));

        host.AdvanceSeconds(2);
        Assert.Equal(4, rounds);
        // Finished spawners must leave the count; only the newest one is still waiting.
        Assert.Equal(1, host.Engine.RunningTaskCount);
    }

    /// <summary>How a task is brought to its end.</summary>
    public enum Ending { DestroyObject, DestroyParent, DestroyFromInside, HideObject, HideParent, DisableBehaviour, CancelHandle, StopAll }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.DestroyFromInside)]
    [InlineData(Ending.HideObject)]
    [InlineData(Ending.HideParent)]
    [InlineData(Ending.DisableBehaviour)]
    [InlineData(Ending.CancelHandle)]
    [InlineData(Ending.StopAll)]
    public void A_task_ends_for_good_with_its_object_and_only_its_own_tasks_end(Ending ending)
    {
        int ticks = 0, otherTicks = 0;
        bool endInside = false;
        TimedTask? handle = null;
        IEnumerator<Wait> Tick(Probe p)
        {
            while (true)
            {
                ticks++;
                // Destroys the object while its own iterator is running. The iterator still goes
                // on to its yield, but must not be resumed from there.
                if (endInside) p.Running.Destroy(p.Owner);
                yield return Wait.For(0.1f);
            }
        }
        IEnumerator<Wait> OtherTick()
        {
            while (true)
            {
                otherTicks++;
                yield return Wait.NextFrame;
            }
        }
        Probe timer = null!;
        using var host = Stage.Open(s =>
        {
            var holder = new SceneObject("holder");
            timer = new SceneObject("timer", holder).Add(new Probe { OnCreate = p => handle = p.StartTask(Tick(p)) });
            s.Add(holder);
            // This object stands outside the holder, so no ending applied to the timer or its
            // parent reaches it.
            s.Put("other", new Probe { OnCreate = p => p.StartTask(OtherTick()) });
        });
        host.AdvanceSeconds(0.5f);
        Assert.True(ticks > 1);

        var e = host.Engine;
        switch (ending)
        {
            case Ending.DestroyObject: e.Destroy(timer.Owner); break;
            case Ending.DestroyParent: e.Destroy(timer.Owner.Parent!); break;
            // The flag is read only at the next tick, so time must run on past the 0.1 s wait
            // before the counts are taken.
            case Ending.DestroyFromInside: endInside = true; host.AdvanceSeconds(0.2f); break;
            case Ending.HideObject: timer.Owner.SetActive(false); break;
            case Ending.HideParent: timer.Owner.Parent!.SetActive(false); break;
            case Ending.DisableBehaviour: timer.Enabled = false; break;
            case Ending.CancelHandle: handle!.Cancel(); break;
            case Ending.StopAll: timer.StopAllTasks(); break;
        }
        int ticksAtEnd = ticks, otherAtEnd = otherTicks;
        host.AdvanceSeconds(1);
        // Everything is switched back on to show that a task that has ended stays ended and does
        // not merely pause while its object is hidden or its behaviour disabled.
        timer.Owner.SetActive(true);
        timer.Owner.Parent?.SetActive(true);
        timer.Enabled = true;
        host.AdvanceSeconds(1);

        Assert.Equal(ticksAtEnd, ticks);
        // Two seconds are about 120 frames with one tick each; asking for 100 leaves room for
        // rounding.
        Assert.True(otherTicks >= otherAtEnd + 100);
        Assert.Equal(1, e.RunningTaskCount);
    }

    [Fact]
    public void A_hidden_object_cannot_start_a_task()
    {
        int ran = 0;
        IEnumerator<Wait> Routine()
        {
            ran++;
            yield return Wait.NextFrame;
            ran++;
        }
        Probe p = null!;
        using var host = Stage.Open(s => p = s.Put("hidden", new Probe()).Get<Probe>()!);
        p.Owner.SetActive(false);

        // On an active object the routine would run at once to its first wait. Here its body is
        // not entered at all, and the caller gets a handle that is already done instead of null.
        var task = p.StartTask(Routine());
        host.Step(3);

        Assert.True(task.IsDone);
        Assert.Equal(0, ran);
    }
}
