using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The music settings: one toggle per background track of the music pack; switching one on plays it in the place
/// (through the place's <see cref="MusicChangeListener"/>), switching it off fades it out.
/// </summary>
public sealed class MusicSettingsPanelContent : IPanelContent
{
    public PanelTypes panel => PanelTypes.MusicSettings;

    public void Build(PanelBuild b)
    {
        b.Text("MusicSettingsSummary", new Vector2(0f, 160f), new Vector2(900f, 80f), "musicPlaceholder", 26);
        string[] tracks = MoodelizerContent.LoadDefault()?.panel?.tracks ?? new MusicPanelContent().tracks;
        var group = UIKit.Element(b.content, "Tracks", new Vector2(0f, 0f), new Vector2(900f, 100f)).gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        var togglers = new List<MusicTrackToggler>();
        for (int i = 0; i < tracks.Length; i++)
        {
            string key = "musicTrack" + (i + 1);
            Toggle toggle = UIKit.Toggle<CustomToggle>(group.transform, "Music" + tracks[i], new Vector2((i - (tracks.Length - 1) / 2f) * 300f, 0f),
                new Vector2(270f, 80f), key, 26, b.font, group, out _);
            toggle.name = "Music" + tracks[i];
            toggle.GetComponentInChildren<Text>(true).gameObject.AddComponent<LocalizeText>().key = key;
            UIKit.CheckMark(toggle);
            var toggler = toggle.gameObject.AddComponent<MusicTrackToggler>();
            toggler.musicAudioKey = tracks[i];
            toggler.m_thisToggle = toggle;
            togglers.Add(toggler);
        }
        b.root.AddComponent<MusicPanelSync>().togglers = togglers.ToArray();
    }
}
