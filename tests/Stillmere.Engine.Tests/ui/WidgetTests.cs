/*
 * Checks the logic of UI events, buttons and toggle groups without a canvas or pointer, by calling
 * Invoke, Press and the setters directly. The host is needed for its log and its list of faults,
 * and its Step runs the Start in which a toggle group enforces its rule. BuildGroup makes the
 * scene shared by most of the toggle tests and records each change in order, so they can check
 * which callbacks came and in what sequence.
 */
using Stillmere.Engine;
using Stillmere.TestSupport;

namespace Stillmere.Engine.Tests.ui;

public class WidgetTests : IDisposable
{
    private readonly TestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AListenerThatThrowsIsReportedAndTheOthersStillRun()
    {
        // The exceptions below are expected, so the host must collect them as faults to be
        // counted, not throw them.
        m_host.ThrowOnFault = false;
        var heard = new List<string>();
        var changed = new UIEvent<int>();
        // Kept in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same body would not match.
        Action second = () => heard.Add("second");
        var click = new UIEvent();
        click.AddListener(() => heard.Add("first"));
        click.AddListener(() => throw new InvalidOperationException("listener bug"));
        click.AddListener(second);
        click.AddListener(() => click.AddListener(() => heard.Add("late"))); // joins from the next call
        changed.AddListener(v => throw new InvalidOperationException("typed bug " + v));
        changed.AddListener(v => heard.Add("value " + v));

        click.Invoke();
        changed.Invoke(7);

        Assert.Equal(new[] { "first", "second", "value 7" }, heard);
        // One fault and one error line for each throwing listener, one on each event.
        Assert.Equal(2, m_host.Engine.Faults.Count);
        Assert.Equal(2, m_host.Log.Count(LogLevel.Error));

        heard.Clear();
        click.RemoveListener(second);
        click.Invoke();
        // "late" is heard once: the copy added by the first call runs, while the one added during
        // this call has to wait for the next.
        Assert.Equal(new[] { "first", "late" }, heard);
        click.RemoveAllListeners();
        Assert.Equal(0, click.listenerCount);
    }

    /// <summary>
    /// Each row after the first turns off a single condition, so each is shown to block the click
    /// by itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void AButtonClicksOnlyWhenInteractableAndActive(bool interactable, bool enabled, bool active, int clicks)
    {
        var button = new GameObject("button").AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);
        button.interactable = interactable;
        button.enabled = enabled;
        button.gameObject.SetActive(active);

        button.Press();

        Assert.Equal(clicks, count);
    }

    /// <summary>Three toggles of one group, the second on, all awake.</summary>
    private (ToggleGroup Group, Toggle[] Toggles, List<string> Changes) BuildGroup(bool allowSwitchOff)
    {
        var changes = new List<string>();
        var panel = new GameObject("panel");
        var group = panel.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("toggle" + i);
            go.transform.SetParent(panel.transform);
            var t = go.AddComponent<Toggle>();
            // The state is set silently and before the listener is added, so the list of changes
            // starts empty. With one toggle already on, the group's Start has nothing to switch
            // on.
            t.SetIsOnWithoutNotify(i == 1);
            t.group = group;
            var name = go.name;
            t.onValueChanged.AddListener(v => changes.Add(name + "=" + v));
            toggles[i] = t;
        }

        m_host.Step(); // Start of the group
        return (group, toggles, changes);
    }

    [Fact]
    public void TurningOneToggleOnTurnsTheOthersOff()
    {
        var (group, toggles, changes) = BuildGroup(allowSwitchOff: false);

        toggles[2].Press();

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "toggle1=False", "toggle2=True" }, changes);
        Assert.Same(toggles[2], group.GetFirstActiveToggle());
    }

    [Theory]
    [InlineData(false, true, new string[0])]
    [InlineData(true, false, new[] { "toggle1=False" })]
    public void PressingTheToggleThatIsOnObeysAllowSwitchOff(bool allowSwitchOff, bool staysOn, string[] expectedChanges)
    {
        // Pressing the toggle that is on must leave no trace when switching off is forbidden, not
        // even an off and on pair of callbacks.
        var (group, toggles, changes) = BuildGroup(allowSwitchOff);

        toggles[1].Press();

        Assert.Equal(staysOn, toggles[1].isOn);
        Assert.Equal(staysOn, group.AnyTogglesOn());
        Assert.Equal(expectedChanges, changes);
    }

    [Fact]
    public void SetAllTogglesOffWorksEvenWhenSwitchingOffIsNotAllowed()
    {
        var (group, toggles, changes) = BuildGroup(allowSwitchOff: false);

        // This call overrides the rule for once but leaves the flag as it was, and false keeps the
        // listeners silent.
        group.SetAllTogglesOff(sendCallback: false);

        Assert.False(group.AnyTogglesOn());
        Assert.Empty(changes);
        Assert.False(group.allowSwitchOff);
        toggles[0].isOn = true;
        // No toggle was on, so the only callback is that of the toggle switched on.
        Assert.Equal(new[] { "toggle0=True" }, changes);
    }

    [Fact]
    public void AGroupThatMustKeepOneOnSwitchesTheFirstOnWhenItStarts()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = new GameObject("a").AddComponent<Toggle>();
        var b = new GameObject("b").AddComponent<Toggle>();
        a.group = group;
        b.group = group;

        // Both toggles are off until the group's Start runs in this step; it picks the one that
        // joined first.
        m_host.Step();

        Assert.True(a.isOn);
        Assert.False(b.isOn);
    }

    [Fact]
    public void AnInactiveToggleLeavesItsGroupAndRejoinsWhenActivated()
    {
        var (group, toggles, _) = BuildGroup(allowSwitchOff: true);
        toggles[0].gameObject.SetActive(false);
        Assert.DoesNotContain(toggles[0], group.toggles);
        // The toggle leaves the group's list but keeps its reference, by which it can rejoin
        // later.
        Assert.Same(group, toggles[0].group);

        toggles[0].SetIsOnWithoutNotify(true); // off the group's list: the others are not touched
        Assert.True(toggles[1].isOn);

        toggles[0].gameObject.SetActive(true); // rejoining while on turns the others off
        Assert.Contains(toggles[0], group.toggles);
        Assert.False(toggles[1].isOn);
    }
}
