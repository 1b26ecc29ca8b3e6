using System.Text;
using Brinecast.Desktop;

namespace Brinecast.Tests.Desktop;

public class MouseButtonTests
{
    /// <summary>
    /// Frames of "presses,releases,down" seen since the last frame, and what each frame shows the game:
    /// P pressed, R released, H held with no change, - up with no change.
    /// </summary>
    [Theory]
    // A held click: down in one frame, up a few frames later.
    [InlineData("1,0,1 0,0,1 0,0,1 0,1,0 0,0,0", "PHHR-")]
    // A click quicker than a frame: down in that frame, up in the next.
    [InlineData("1,1,0 0,0,0 0,0,0", "PR-")]
    // Two quick clicks inside one frame: two taps over four frames.
    [InlineData("2,2,0 0,0,0 0,0,0 0,0,0 0,0,0", "PRPR-")]
    // A second quick click while the first one's release still waits comes after it.
    [InlineData("1,1,0 1,1,0 0,0,0 0,0,0 0,0,0", "PRPR-")]
    // Lifted and put down again inside one frame while held: up, then down again.
    [InlineData("1,0,1 1,1,1 0,0,1 0,0,1", "PRPH")]
    // A quick click, then a held one starting in the very next frame.
    [InlineData("1,1,0 1,0,1 0,0,1 0,1,0", "PRPR")]
    // Changes of state with no counts (the per-frame poll) still come through.
    [InlineData("0,0,1 0,0,1 0,0,0 0,0,0", "PHR-")]
    // A burst of clicks inside one frame keeps only its last two.
    [InlineData("10,10,0 0,0,0 0,0,0 0,0,0 0,0,0 0,0,0", "PRPR--")]
    public void Every_press_and_release_since_the_last_frame_shows_one_change_a_frame(string frames, string shown)
    {
        var edges = new PointerEdges();
        var seen = new StringBuilder();
        foreach (string frame in frames.Split(' '))
        {
            var f = frame.Split(',');
            edges.Frame(int.Parse(f[0]), int.Parse(f[1]), f[2] == "1");
            Assert.False(edges.Pressed && edges.Released);
            seen.Append(edges.Pressed ? 'P' : edges.Released ? 'R' : edges.Held ? 'H' : '-');
        }
        Assert.Equal(shown, seen.ToString());
        Assert.Equal(0, edges.Waiting);
    }

    [Fact]
    public void The_shipped_raylib_library_names_the_window_layers_button_functions()
    {
        // The quick-click counter finds these in the library's symbol table; a stripped library would lose quick clicks again.
        string path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(path), path);
        var symbols = ElfSymbols.Read(path);
        Assert.NotNull(symbols);
        foreach (string name in new[] { "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback", "InitWindow", "PollInputEvents", "IsMouseButtonDown" })
        {
            Assert.True(symbols!.TryGetFunction(name, out ulong at), name);
            Assert.NotEqual(0UL, at);
        }
        Assert.False(symbols!.TryGetFunction("NoSuchFunction", out _));
    }

    [Fact]
    public void A_file_that_is_not_an_elf_library_or_has_no_symbol_table_gives_no_symbols()
    {
        Assert.Null(ElfSymbols.Parse(Encoding.ASCII.GetBytes("MZ this is not an ELF file, it is far too short anyway.......")));
        // A bare 64-bit ELF header with no sections, as a stripped library would look to the reader.
        var header = new byte[64];
        header[0] = 0x7f; header[1] = (byte)'E'; header[2] = (byte)'L'; header[3] = (byte)'F';
        header[4] = 2; header[5] = 1;
        header[0x3A] = 64;
        Assert.Null(ElfSymbols.Parse(header));
        // A section table that points past the end of the file.
        header[0x28] = 0x40; header[0x3C] = 9;
        Assert.Null(ElfSymbols.Parse(header));
    }
}
