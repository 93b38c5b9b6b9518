/*
 * Carries the value feed's authored numbers from the pack's JSON to a live feed: deserializing
 * fills the properties, and ApplyTo copies them over the feed's own fields.
 */
namespace Stillmere;

/// <summary>The authored targets and steps of the adaptive music's value feed (see <see cref="MoodelizerValueFeed"/>).</summary>
public class MoodelizerFeedContent
{
    /// <summary>
    /// A target left out of the JSON stays 0; a ramp starting at 0 still climbs one step, as the
    /// feed compares with &lt;=.
    /// </summary>
    public float targetMoodelizerXValue { get; set; }
    public float targetMoodelizerYValue { get; set; }
    public float targetMoodelizerVolume { get; set; }
    public float currentNormalValueX { get; set; }
    public float currentNormalValueY { get; set; }
    public float normalizationRefreshRate { get; set; } = 1f;
    public float normalizationIncrements { get; set; } = 0.01f;
    /// <summary>
    /// With these defaults x and y climb 0.04 a second and fall 0.01 a second.
    /// </summary>
    public float increaseRefreshRate { get; set; } = 0.25f;
    public float increaseIncrements { get; set; } = 0.01f;

    /// <summary>Gives the authored values to a feed.</summary>
    public void ApplyTo(MoodelizerValueFeed feed)
    {
        // The feed's current values stay untouched; its next step reads the new settings.
        feed.targetMoodelizerXValue = targetMoodelizerXValue;
        feed.targetMoodelizerYValue = targetMoodelizerYValue;
        feed.targetMoodelizerVolume = targetMoodelizerVolume;
        feed.currentNormalValueX = currentNormalValueX;
        feed.currentNormalValueY = currentNormalValueY;
        feed.normalizationRefreshRate = normalizationRefreshRate;
        feed.normalizationIncrements = normalizationIncrements;
        feed.increaseRefreshRate = increaseRefreshRate;
        feed.increaseIncrements = increaseIncrements;
    }
}
