using Secha.Engine.Desktop;

namespace Secha.Game.Tests.Desktop;

/// <summary>The exit line's "peak resident" is the most the process ever held, not what it holds when it ends.</summary>
public class PeakResidentTests
{
    [Fact]
    public void The_peak_stays_after_the_memory_is_given_back()
    {
        const int size = 96 << 20;
        IntPtr block = System.Runtime.InteropServices.Marshal.AllocHGlobal(size);
        try
        {
            // Pages count as resident only once written.
            for (int i = 0; i < size; i += 4096) System.Runtime.InteropServices.Marshal.WriteByte(block, i, 1);
        }
        finally
        {
            // A block this large is the system's own mapping: freeing it returns it at once.
            System.Runtime.InteropServices.Marshal.FreeHGlobal(block);
        }
        long peak = NativeMemory.PeakResident();
        Assert.True(peak - Environment.WorkingSet >= size / 2, $"peak {peak} is about the {Environment.WorkingSet} bytes held now");
    }
}
