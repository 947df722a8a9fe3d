/*
 * Pins down how Multisampling settles on 4x or none from the renderer's name and the player's
 * wish. IsSoftware judges the name alone, and Choose lets an explicit wish override that
 * judgement. WithoutIt turns a choice off when the display cannot provide it. Describe words the
 * result, and its whole line is compared, so a change of wording fails here too.
 */
using OreSweep.Desktop.Rendering;

namespace OreSweep.Tests.Rendering;

/// <summary>Multisampling is on where a GPU draws, off where the processor does, and the command line has the last word.</summary>
public sealed class MultisamplingTests
{
    /// <summary>
    /// The name has to be matched with care: the Radeon's mentions LLVM and is still hardware,
    /// while zink's names lavapipe only inside its brackets.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("zink Vulkan 1.3(lavapipe (LLVM 15.0.6, 256 bits) (MESA_LAVAPIPE))", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Apple M2", false)]
    public void A_renderer_is_software_when_its_name_says_so(string renderer, bool software)
    {
        Assert.Equal(software, Multisampling.IsSoftware(renderer));
        // Null means that nothing was asked, so the renderer alone decides.
        Assert.Equal(!software, Multisampling.Choose(renderer, null).On);
    }

    [Theory]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", null, true, "NVIDIA GeForce RTX 3060/PCIe/SSE2: 4x multisampling on (--no-msaa turns it off)")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false, "NVIDIA GeForce RTX 3060/PCIe/SSE2: 4x multisampling off (--no-msaa)")]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", null, false, "llvmpipe (LLVM 19.1.7, 256 bits), a software renderer: 4x multisampling off (--msaa turns it on)")]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true, true, "llvmpipe (LLVM 19.1.7, 256 bits), a software renderer: 4x multisampling on (--msaa)")]
    [InlineData(null, null, false, "an unknown renderer: 4x multisampling off (--msaa turns it on)")]
    [InlineData(null, true, true, "an unknown renderer: 4x multisampling on (--msaa)")]
    public void The_command_line_wins_and_one_line_says_what_was_chosen_and_why(string? renderer, bool? asked, bool on, string line)
    {
        // True goes with --msaa, false with --no-msaa and null with neither. A renderer without a
        // name gets none unless asked.
        var choice = Multisampling.Choose(renderer, asked);

        Assert.Equal(on, choice.On);
        Assert.Equal($"oresweep: drawing with {line}", choice.Describe());
    }

    [Fact]
    public void A_display_without_a_multisampled_window_draws_without_and_says_so()
    {
        // Starts from an explicit wish for multisampling, since the display's refusal must beat
        // even that and replace the reason in the line.
        var refused = Multisampling.Choose("Apple M2", true).WithoutIt();

        Assert.False(refused.On);
        Assert.Equal("oresweep: drawing with Apple M2: 4x multisampling off (the display offers no multisampled window)", refused.Describe());
    }
}
