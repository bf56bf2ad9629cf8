/*
 * Checks that SetText changes what a TextMesh shows while its Text string stays as it was, and
 * that assigning Text takes over the display again.
 */
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Engine.Tests.Rendering;

public class TextMeshTextTests
{
    [Fact]
    public void Text_written_in_place_is_shown_until_a_string_is_set_again_and_makes_no_garbage()
    {
        using var host = new TestHost();
        var text = new Node("label").AddComponent<TextMesh>(t => t.Text = "first");
        text.SetText("dist 1.25km");
        Assert.Equal("dist 1.25km", text.Shown.ToString());
        Assert.Equal("first", text.Text);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The texts are literals, so any bytes counted would come from SetText, even when the
        // length changes between 11 and 12 characters.
        for (int i = 0; i < 100; i++) text.SetText(i % 2 == 0 ? "dist 1.26km" : "dist 12.50km");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        text.Text = "second";
        Assert.Equal("second", text.Shown.ToString());
    }
}
