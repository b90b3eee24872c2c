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
        long held;
        try
        {
            // Pages count as resident only once written.
            for (int i = 0; i < size; i += 4096) System.Runtime.InteropServices.Marshal.WriteByte(block, i, 1);
            held = Environment.WorkingSet;
        }
        finally
        {
            // A block this large is the system's own mapping: freeing it returns it at once.
            System.Runtime.InteropServices.Marshal.FreeHGlobal(block);
        }
        long peak = NativeMemory.PeakResident();
        // Other tests allocate meanwhile, so only a floor is certain; the kernel counts resident
        // pages in batches, a few megabytes behind.
        Assert.True(peak >= held - (16 << 20), $"peak {peak >> 20} MiB, below the {held >> 20} MiB held a moment ago");
    }
}
