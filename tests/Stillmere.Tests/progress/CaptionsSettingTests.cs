/*
 * Checks that the captions setting survives a restart, using two runs one after the other on the
 * same data folder. The first run stores the setting, or removes its key, and the second must load
 * the expected value.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.progress;

public class CaptionsSettingTests
{
    [Theory]
    [InlineData(null, true)]   // absent: the packaged value
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Captions_are_kept_as_an_int_read_after_the_language(int? stored, bool expected)
    {
        using var folder = new TempFolder();
        using (var first = ProgressRig.Start(packagedAsset: true, dataPath: folder.Path))
        {
            first.Settings.captionsEnabled = stored != 0;
            first.Store.SaveToStoredPrefs();
            // The default of 7 is neither stored value, so a missing key cannot pass for 0 or 1.
            if (stored == null) PlayerPrefs.DeleteKey("CaptionsEnabled");
            else Assert.Equal(stored, PlayerPrefs.GetInt("CaptionsEnabled", 7));
            PlayerPrefs.Save();
        }
        using var second = ProgressRig.Start(packagedAsset: true, dataPath: folder.Path);
        // The packaged value is on, so only the stored 0 shows that the stored value wins.
        Assert.True(GlobalSettingsLoader.LoadPackaged().captionsEnabled);
        Assert.Equal(expected, second.Settings.captionsEnabled);
        int language = Array.IndexOf(StoredPrefsTable.LoadOrder, StoredPrefsTable.LocalizationSetting);
        Assert.Equal(language + 1, Array.IndexOf(StoredPrefsTable.LoadOrder, StoredPrefsTable.CaptionsEnabled));
    }
}
