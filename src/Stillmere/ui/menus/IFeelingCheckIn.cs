using System.Collections;

namespace Stillmere;

/// <summary>The feeling check-in as the UI manager drives it: its opening and closing sequences.</summary>
public interface IFeelingCheckIn
{
    IEnumerator OpenFeelingSlider();

    IEnumerator CloseFeelingSlider();
}
