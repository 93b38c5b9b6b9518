/*
 * Copies two stored preference strings onto separate text meshes, skipping whichever mesh is not
 * alive.
 */
using Stillmere.Engine;

namespace Stillmere;

/// <summary>A development read-out of two stored preferences, refreshed every frame.</summary>
public class SaveDataDebug : Behaviour
{
    public TextMesh debugText;
    public TextMesh debugText2;

    protected override void Update()
    {
        if (EngineObject.IsAlive(debugText))
        {
            debugText.text = "use default setings = " + PlayerPrefs.GetString("useDefaultSettings");
        }
        if (EngineObject.IsAlive(debugText2))
        {
            // Reads the stored text, not the session settings, so a language changed mid-run shows
            // only after the progress store saves.
            debugText2.text = "LocalizationSetting: " + PlayerPrefs.GetString("LocalizationSetting");
        }
    }
}
