/*
 * Checks that a label keeps its text as characters in a buffer of its own, readable both as a
 * string and as characters. The tests compare Changes with a starting value, copy a label through
 * a Template, and measure the bytes that a thousand writes allocate.
 */
using System.Numerics;
using Secha.Engine.Scenes;
using Secha.Engine.Ui;

namespace Secha.Engine.Tests;

/// <summary>A label's text written as a string or from characters into its own buffer.</summary>
public class LabelTextTests
{
    [Fact]
    public void Text_written_from_characters_reads_back_and_counts_only_real_changes()
    {
        var label = new Label { Text = "12" };
        int start = label.Changes;

        label.SetText("12");
        Assert.Equal(start, label.Changes);

        label.SetText("1234567890123456789"); // longer than the first buffer
        label.SetText("7m");
        Assert.Equal(start + 2, label.Changes);
        Assert.Equal("7m", label.Characters.ToString());
        Assert.Equal("7m", label.Text);
        Assert.Same(label.Text, label.Text); // the string is made once

        label.Text = "ready";
        Assert.Equal("ready", label.Characters.ToString());
        // Only "ready" adds to the count, making 3; writing back the text already held adds
        // nothing.
        label.Text = label.Text;
        Assert.Equal(start + 3, label.Changes);
        label.Text = null!;
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_copy_of_a_label_keeps_its_own_characters()
    {
        using var host = Stage.Open(_ => { });
        var root = new SceneObject("Counter");
        var original = root.Add(new Label());
        original.SetText("5");
        var template = new Template(root);

        var copy = host.Engine.Create(template, Vector3.Zero).Require<Label>();
        copy.SetText("6");
        // Both texts are one character long, so a buffer shared with the copy would show the same
        // digit in both labels.
        original.SetText("8");

        Assert.Equal(("6", "8"), (copy.Text, original.Text));
    }

    [Fact]
    public void A_counter_written_from_characters_every_frame_allocates_nothing()
    {
        var label = new Label();
        Span<char> text = stackalloc char[16];
        // This first write comes before the measurement, so whatever it has to allocate is not
        // counted.
        label.SetText("0");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            i.TryFormat(text, out int n);
            label.SetText(text[..n]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading Text may make a string, so it waits until the allocation check is done.
        Assert.Equal("999", label.Text);
    }
}
