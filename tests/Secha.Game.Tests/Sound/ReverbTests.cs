using Secha.Game.Content.Sound.Synthesis;

namespace Secha.Game.Tests.Sound;

/// <summary>The room is worked out a block at a time; what it gives back must not show where the blocks fall.</summary>
public class ReverbTests
{
    private const int Loop = 100_000;

    private static (float[] Left, float[] Right) Answer(int at)
    {
        var input = new float[Loop];
        input[at] = 1;
        float[] left = new float[Loop], right = new float[Loop];
        new Reverb(0.6, 0.5).Process(input, 1, left, right);
        return (left, right);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3000)]
    [InlineData(8192)]
    public void A_sound_gets_the_same_answer_wherever_in_the_loop_it_falls(int later)
    {
        const int at = 5000, heard = 60_000;
        var (left, right) = Answer(at);
        var (laterLeft, laterRight) = Answer(at + later);

        Assert.Contains(left.AsSpan(at, heard).ToArray(), x => x != 0);
        Assert.Equal(left.AsSpan(at, heard).ToArray(), laterLeft.AsSpan(at + later, heard).ToArray());
        Assert.Equal(right.AsSpan(at, heard).ToArray(), laterRight.AsSpan(at + later, heard).ToArray());
    }
}
