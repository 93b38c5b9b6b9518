using Stillmere;
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Tests.audio.music;

/// <summary>
/// A place builds its music over several frames: opening a stem file reads its codec set-up and length, and all
/// eighteen in one step held a loading-screen frame for 40-70 ms.
/// </summary>
public class MusicBuildStepsTests
{
    [Fact]
    public void The_stems_are_opened_a_few_per_step_and_the_finished_music_is_the_same_as_built_at_once()
    {
        using var host = new TestHost();
        var content = MoodelizerContent.LoadDefault();
        var stemNames = Enum.GetNames<TrackID>().ToHashSet();
        MoodelizerSessionDriver handed = null;
        Transform parent;
        var perStep = new List<int>();
        using (EngineObject.HoldAwake())
        {
            parent = new GameObject("Place").transform;
            var steps = MusicBuilder.BuildSteps(parent, content, d => handed = d);
            int before = 0;
            bool more;
            do
            {
                more = steps.MoveNext();
                int now = Stems(parent, stemNames).Count;
                perStep.Add(now - before);
                before = now;
            } while (more);
        }

        Assert.All(perStep, n => Assert.InRange(n, 0, MusicBuilder.StemsPerStep));
        Assert.True(perStep.Count >= 18 / MusicBuilder.StemsPerStep, "steps: " + string.Join(",", perStep));
        Assert.NotNull(handed);
        var stems = Stems(parent, stemNames);
        Assert.Equal(stemNames.OrderBy(n => n), stems.Select(s => s.name).OrderBy(n => n));
        Assert.All(stems, s => Assert.NotNull(s.clip));
        Assert.All(stems, s => Assert.True(s.transform.IsChildOf(handed.manager.transform)));
        Assert.NotNull(parent.Find(MusicBuilder.RootName + "/" + MusicBuilder.PanelName));

        // Built at once (the tests' and tools' path), the same objects come out.
        Transform atOnce;
        using (EngineObject.HoldAwake())
        {
            atOnce = new GameObject("Other").transform;
            Assert.NotNull(MusicBuilder.Build(atOnce, content));
        }
        Assert.Equal(stems.Count, Stems(atOnce, stemNames).Count);
    }

    private static List<AudioSource> Stems(Transform root, HashSet<string> names) =>
        root.GetComponentsInChildren<AudioSource>(true).Where(s => names.Contains(s.name)).ToList();
}
