using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Counts a figure up on a text: each whole number from the start + 1 to the end − 1 is shown for a pause, then the
/// end. The pause shrinks so the whole count never takes longer than the longest time it is given.
/// </summary>
public static class CounterProgression
{
    public static IEnumerator Run(Action<string> show, int counterStart, int counterEnd, float pauseTime, float maxTime, string suffix)
    {
        int steps = counterEnd - counterStart;
        if (steps > 0 && pauseTime * steps > maxTime) pauseTime = maxTime / steps;
        for (int n = counterStart + 1; n < counterEnd; n++)
        {
            show(n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix);
            float waited = 0f;
            while (waited < pauseTime)
            {
                yield return null;
                waited += Time.deltaTime;
            }
        }
        show(counterEnd.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix);
    }
}
