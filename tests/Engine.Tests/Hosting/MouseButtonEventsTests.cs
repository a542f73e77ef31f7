/*
 * Checks that the ELF symbol reader finds the names needed for the mouse button hook in the
 * bundled Linux library, and returns null when a name or the data is missing.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class MouseButtonEventsTests
{
    [Fact]
    public void The_shipped_window_library_shows_the_button_callback_it_is_hooked_through()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var bytes = File.ReadAllBytes(lib);
        var found = MouseButtonEvents.ElfSymbols(bytes, "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        Assert.NotNull(found);
        // Three different results show that the names were not resolved to one shared address.
        Assert.Equal(3, found.Distinct().Count());
        Assert.Null(MouseButtonEvents.ElfSymbols(bytes, "InitWindow", "noSuchFunction"));
        // Only the four magic bytes and no header after them: cut-off data must give null, not an
        // exception.
        Assert.Null(MouseButtonEvents.ElfSymbols([0x7F, (byte)'E', (byte)'L', (byte)'F'], "InitWindow"));
    }
}
