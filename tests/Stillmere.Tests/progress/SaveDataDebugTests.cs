/*
 * Checks that SaveDataDebug copies two stored preference strings into its two text meshes on each
 * host frame.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

public class SaveDataDebugTests
{
    [Fact]
    public void The_read_out_shows_the_two_stored_strings_every_frame()
    {
        using var host = new TestHost();
        var go = new GameObject("Debug");
        var debug = go.AddComponent<SaveDataDebug>();
        debug.debugText = new GameObject("A").AddComponent<TextMesh>();
        debug.debugText2 = new GameObject("B").AddComponent<TextMesh>();

        // Neither key is stored yet, so each text is its label alone.
        host.Step();
        Assert.Equal("use default setings = ", debug.debugText.text);
        Assert.Equal("LocalizationSetting: ", debug.debugText2.text);

        // Changing the values between frames shows that the text is read again and not fixed at
        // the first frame.
        PlayerPrefs.SetString("useDefaultSettings", "0");
        PlayerPrefs.SetString("LocalizationSetting", "SE");
        host.Step();
        Assert.Equal("use default setings = 0", debug.debugText.text);
        Assert.Equal("LocalizationSetting: SE", debug.debugText2.text);
    }
}
