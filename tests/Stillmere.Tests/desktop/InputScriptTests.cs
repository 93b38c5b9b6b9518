/*
 * Feeds short script texts to InputScript and plays them against made-up times, with no window and
 * no real clock. Parse turns the text into a script or an error; Apply then carries out what is
 * due at the given time, writing keys, buttons, wheel and mouse into the state it is handed and
 * passing screenshots, quit, overlays, aims and waits to callbacks. The script remembers held
 * keys, the mouse position and the time lost in waits between calls, so each test calls Apply with
 * times that do not go back.
 */
using System.Numerics;
using Raylib_cs;
using Stillmere.Desktop;

namespace Stillmere.Tests.desktop;

public class InputScriptTests
{
    /// <summary>
    /// For scripts that should be valid: a null result fails the test with the parser's own message
    /// as the reason.
    /// </summary>
    private static InputScript Parse(string text)
    {
        var script = InputScript.Parse(text, out string error);
        Assert.True(script != null, error);
        return script;
    }

    [Fact]
    public void EventsApplyWhenTheirTimeComesAndHoldUntilReleased()
    {
        var script = Parse("""
            # walk forward for a second, then look around
            0.5 keydown W
            1.5 keyup W
            1.0 move 100 200
            1.0 buttondown right   # turn the head
            2.0 buttonup right
            """);
        var shots = new List<string>();
        // Each call gets a new state, so whatever is found in it was put there by the script
        // during that call. That is how holding shows: W went down at 0.5 and must be written
        // again at 1.0.
        RawInputState At(double t)
        {
            var s = new RawInputState();
            script.Apply(t, s, shots.Add, null);
            return s;
        }

        Assert.Empty(At(0.4).keysDown);
        Assert.Contains(KeyboardKey.W, At(0.5).keysDown);
        var s1 = At(1.0);
        // The keyup for 1.5 stands above the 1.0 lines in the text, yet W is still down here:
        // events go by time, not by their place in the file.
        Assert.Contains(KeyboardKey.W, s1.keysDown);
        Assert.Contains(MouseButton.Right, s1.buttonsDown);
        Assert.Equal(new Vector2(100, 200), s1.mousePosition);
        var s2 = At(1.6);
        Assert.DoesNotContain(KeyboardKey.W, s2.keysDown);
        Assert.Equal(new Vector2(100, 200), s2.mousePosition);
        Assert.Empty(At(2.0).buttonsDown);
        Assert.True(script.Finished);
    }

    [Fact]
    public void PressesAndClicksLastOneFrameAndTheWheelOneFrame()
    {
        var script = Parse("1 press G\n1 click left\n1 wheel -1\n");
        var s = new RawInputState();
        script.Apply(1.0, s, null, null);
        Assert.Contains(KeyboardKey.G, s.keysDown);
        Assert.Contains(MouseButton.Left, s.buttonsDown);
        Assert.Equal(-1f, s.wheel);
        var next = new RawInputState();
        // Only 10 ms pass, but a press, a click and a wheel step belong to a single Apply call, so
        // the next one must show none of them.
        script.Apply(1.01, next, null, null);
        Assert.Empty(next.keysDown);
        Assert.Empty(next.buttonsDown);
        Assert.Equal(0f, next.wheel);
    }

    [Fact]
    public void TheRealInputStaysAndTheScriptAddsToIt()
    {
        var script = Parse("0 keydown A");
        var s = new RawInputState();
        s.keysDown.Add(KeyboardKey.Space);
        s.mousePosition = new Vector2(5, 5);
        script.Apply(0, s, null, null);
        Assert.Contains(KeyboardKey.Space, s.keysDown);
        Assert.Contains(KeyboardKey.A, s.keysDown);
        // The script never moved the mouse, so the real position stands.
        Assert.Equal(new Vector2(5, 5), s.mousePosition);
    }

    [Fact]
    public void ScreenshotsAndQuitAreHandedToTheHostInFileOrderAtEqualTimes()
    {
        // The quit stands first in the text but is due last, while the two pictures share one time
        // and must keep their file order. The first file name also shows that a name may contain a
        // space.
        var script = Parse("2 quit\n1 screenshot hub one.png\n1 screenshot two.png\n");
        var order = new List<string>();
        script.Apply(1, new RawInputState(), order.Add, () => order.Add("quit"));
        Assert.Equal(new[] { "hub one.png", "two.png" }, order);
        script.Apply(2, new RawInputState(), order.Add, () => order.Add("quit"));
        Assert.Equal("quit", order[^1]);
    }

    [Fact]
    public void AnOverlayColourIsHandedToTheHost()
    {
        var script = Parse("0.2 overlay 0 0 0 0.5");
        var colours = new List<Vector4>();
        script.Apply(0.2, new RawInputState(), null, null, colours.Add);
        // The four numbers go into the vector in the order written, with alpha last.
        Assert.Equal(new[] { new Vector4(0f, 0f, 0f, 0.5f) }, colours);
    }

    [Fact]
    public void AimMovesTheMouseWhereTheObjectIsDrawnAndLeavesItWhenItIsNot()
    {
        var script = Parse("1 aim Lab Button\n2 aim Gone\n");
        var asked = new List<string>();
        var state = new RawInputState();
        script.Apply(1, state, null, null, aim: n =>
        {
            asked.Add(n);
            return new Vector2(300f, 200f);
        });
        Assert.Equal(new Vector2(300f, 200f), state.mousePosition);

        // The state is new, so the 300, 200 expected after the failed aim has to come from the
        // script's memory of the first one.
        state = new RawInputState();
        script.Apply(2, state, null, null, aim: n =>
        {
            asked.Add(n);
            return null;
        });
        Assert.Equal(new Vector2(300f, 200f), state.mousePosition); // the mouse stays where the last aim put it
        Assert.Equal(new[] { "Lab Button", "Gone" }, asked);
    }

    [Fact]
    public void AWaitHoldsTheScriptUntilItsObjectOrSceneComesAndTheLinesAfterItKeepTheirSpacing()
    {
        // The number after a name is the longest wait in seconds; the first wait gives none.
        var script = Parse("1 wait ButtonStay\n1.5 screenshot stay.png\n2 waitscene Forest 60\n2.5 quit\n");
        bool buttonInView = false;
        string scene = "VoidScene";
        var done = new List<string>();
        var asked = new List<(string, string)>();
        void At(double t) => script.Apply(t, new RawInputState(), done.Add, () => done.Add("quit"), came: (command, name) =>
        {
            asked.Add((command, name));
            // Answers for the host: an object counts as come when the flag is set, a scene when
            // its name is the current one.
            return command == "wait" ? buttonInView : scene == name;
        });

        At(1);
        // The picture is due at 1.5, but at 5 it is still held back, because an open wait blocks
        // the lines after it.
        At(5);
        Assert.Empty(done);
        buttonInView = true;
        At(6); // held 5 s, so the picture half a second after the wait is due at 6.5
        Assert.Empty(done);
        At(6.4);
        Assert.Empty(done);
        At(6.5);
        Assert.Equal(new[] { "stay.png" }, done);
        At(7); // the scene wait, due at 7, holds too
        At(8);
        Assert.Single(done);
        // The scene wait was due at 2 + 5 = 7 and ends at 9, which adds 2 s to the 5 already lost.
        // The quit therefore moves from 2.5 to 2.5 + 7 = 9.5.
        scene = "Forest";
        At(9);
        At(9.4);
        Assert.Single(done);
        At(9.5);
        Assert.Equal(new[] { "stay.png", "quit" }, done);
        // A held wait asks again at each Apply, so repeats are dropped before comparing.
        Assert.Equal(new[] { ("wait", "ButtonStay"), ("waitscene", "Forest") }, asked.Distinct());
        Assert.True(script.Finished);
    }

    [Fact]
    public void AWaitThatRunsOutSaysSoOnceAndGoesOnAndWithoutAnyoneToAskItEndsAtOnce()
    {
        var capture = new Stillmere.Engine.CaptureLogSink();
        Stillmere.Engine.Log.AddSink(capture);
        try
        {
            var script = Parse("1 wait Gone 2\n1.5 screenshot late.png\n");
            var done = new List<string>();
            // The wait starts at 1 and gives up after 2 s, at 3, which moves the picture from 1.5
            // to 3.5. The loop stops just short of that, so nothing may be done yet.
            for (double t = 1; t < 3.45; t += 0.1) script.Apply(t, new RawInputState(), done.Add, null, came: (_, _) => false);
            Assert.Empty(done);
            script.Apply(3.5, new RawInputState(), done.Add, null, came: (_, _) => false);
            Assert.Equal(new[] { "late.png" }, done);
            Assert.Single(capture.Messages(Stillmere.Engine.LogLevel.Warning), m => m.StartsWith("script line 1: waited 2 s for 'Gone' to be in view", StringComparison.Ordinal));

            // Without a came callback nobody can answer the wait, so it ends in the same Apply
            // call and the picture due at the same time follows at once.
            var unasked = Parse("1 waitscene Forest\n1 screenshot now.png\n");
            var shots = new List<string>();
            unasked.Apply(1, new RawInputState(), shots.Add, null);
            Assert.Equal(new[] { "now.png" }, shots);
        }
        finally
        {
            // Log is shared by the whole process, so the sink has to go even when an assertion
            // fails, or it would go on collecting messages from other tests.
            Stillmere.Engine.Log.RemoveSink(capture);
        }
    }

    [Theory]
    [InlineData("soon press G", "script line 1: expected 'SECONDS COMMAND ...'")]
    [InlineData("-1 press G", "script line 1: expected 'SECONDS COMMAND ...'")]
    [InlineData("1", "script line 1: expected 'SECONDS COMMAND ...'")]
    [InlineData("# fine\n1 press Nope", "script line 2: press needs a key name")]
    [InlineData("1 press 65", "script line 1: press needs a key name")]
    [InlineData("1 click sideways", "script line 1: click needs left, right or middle")]
    [InlineData("1 move 10", "script line 1: move needs two pixel coordinates")]
    [InlineData("1 wheel lots", "script line 1: wheel needs an amount")]
    [InlineData("1 screenshot", "script line 1: screenshot needs a file name")]
    [InlineData("1 dance", "script line 1: unknown command 'dance'")]
    [InlineData("1 overlay 0 0 0", "script line 1: overlay needs red, green, blue and alpha from 0 to 1")]
    [InlineData("1 overlay 0 0 0 1.5", "script line 1: overlay needs red, green, blue and alpha from 0 to 1")]
    [InlineData("1 aim", "script line 1: aim needs the name of an object")]
    [InlineData("1 wait", "script line 1: wait needs a name and at most a number of seconds")]
    [InlineData("1 waitscene Forest 5 more", "script line 1: waitscene needs a name and at most a number of seconds")]
    [InlineData("1 wait ButtonStay soon", "script line 1: wait needs its longest wait in seconds above 0, not 'soon'")]
    [InlineData("1 waitscene Forest 0", "script line 1: waitscene needs its longest wait in seconds above 0, not '0'")]
    public void ABadLineIsNamedWithItsNumber(string text, string expected)
    {
        Assert.Null(InputScript.Parse(text, out string error));
        // Only the start is compared, so a message may go on with further detail.
        Assert.StartsWith(expected, error);
    }
}
