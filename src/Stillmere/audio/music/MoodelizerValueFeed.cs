using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Drives the adaptive music's x, y and master value in slow ramps, on the manager's object: each value climbs by
/// small steps to just above its target, then falls back by smaller, slower steps to its normal value, and then
/// rests at 0. Every step schedules the next one by name after a delay, so starting a ramp cancels the pending
/// steps of that value by name first. The space bar starts a new x ramp (a development aid).
/// </summary>
public class MoodelizerValueFeed : Behaviour
{
    public const string IncreaseX = "IncreaseMoodelizerXValue";
    public const string NormalizeX = "NormalizeMoodelizerXValue";
    public const string IncreaseY = "IncreaseMoodelizerYValue";
    public const string NormalizeY = "NormalizeMoodelizerYValue";
    public const string IncreaseVolume = "IncreaseMoodelizerVolume";
    public const string NormalizeVolume = "NormalizeMoodelizerVolume";

    /// <summary>The volume moves by this many times the increment per step.</summary>
    public const float VolumeStepScale = 50f;

    public float moodelizerXValue;
    public float moodelizerYValue;
    public float moodelizerVolume;
    public float targetMoodelizerXValue;
    public float targetMoodelizerYValue;
    public float targetMoodelizerVolume;
    public float currentNormalValueX;
    public float currentNormalValueY;

    /// <summary>Seconds between the falling steps.</summary>
    public float normalizationRefreshRate = 1f;

    public float normalizationIncrements = 0.01f;

    /// <summary>Seconds between the climbing steps.</summary>
    public float increaseRefreshRate = 0.25f;

    public float increaseIncrements = 0.01f;

    private MoodelizerManager m_manager;

    /// <summary>True once the feed has taken its starting values from the manager.</summary>
    public bool hasStarted { get; private set; }

    protected override void Start()
    {
        hasStarted = true;
        m_manager = GetComponent<MoodelizerManager>();
        if (m_manager != null)
        {
            moodelizerXValue = m_manager.x;
            moodelizerYValue = m_manager.y;
            moodelizerVolume = m_manager.MixerVolume;
        }
        Invoke(nameof(changeMoodelizerXvalue), 0f);
        Invoke(nameof(changeMoodelizerYvalue), 0f);
        Invoke(nameof(changeMoodelizerMasterVolume), 0f);
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(KeyCode.Space))
        {
            Log.Info("space was pressed");
            changeMoodelizerXvalue();
        }
    }

    public void changeMoodelizerXvalue() => Restart(IncreaseX, NormalizeX);

    public void changeMoodelizerYvalue() => Restart(IncreaseY, NormalizeY);

    public void changeMoodelizerMasterVolume() => Restart(IncreaseVolume, NormalizeVolume);

    public void IncreaseMoodelizerXValue() => moodelizerXValue = Increase(moodelizerXValue, targetMoodelizerXValue, IncreaseX, NormalizeX, GiveX);

    public void NormalizeMoodelizerXValue() => moodelizerXValue = Normalize(moodelizerXValue, currentNormalValueX, NormalizeX, GiveX);

    public void IncreaseMoodelizerYValue() => moodelizerYValue = Increase(moodelizerYValue, targetMoodelizerYValue, IncreaseY, NormalizeY, GiveY);

    public void NormalizeMoodelizerYValue() => moodelizerYValue = Normalize(moodelizerYValue, currentNormalValueY, NormalizeY, GiveY);

    public void IncreaseMoodelizerVolume()
    {
        if (moodelizerVolume <= targetMoodelizerVolume)
        {
            moodelizerVolume += increaseIncrements * VolumeStepScale;
            GiveVolume();
            Invoke(IncreaseVolume, increaseRefreshRate);
        }
        else
        {
            Invoke(NormalizeVolume, 0f);
        }
    }

    public void NormalizeMoodelizerVolume()
    {
        if (moodelizerVolume >= targetMoodelizerVolume)
        {
            moodelizerVolume -= increaseIncrements * VolumeStepScale;
            GiveVolume();
            Invoke(NormalizeVolume, increaseRefreshRate);
        }
        else
        {
            GiveVolume();
        }
    }

    // One climbing step of x or y: up by an increment while at most the target, then over to the falling steps.
    private float Increase(float value, float target, string self, string normalize, Action<float> give)
    {
        if (value <= target)
        {
            value += increaseIncrements;
            give(value);
            Invoke(self, increaseRefreshRate);
        }
        else
        {
            Invoke(normalize, 0f);
        }
        return value;
    }

    // One falling step of x or y: down by an increment while at least the normal value, then rest at 0.
    private float Normalize(float value, float normal, string self, Action<float> give)
    {
        if (value >= normal)
        {
            value -= normalizationIncrements;
            give(value);
            Invoke(self, normalizationRefreshRate);
        }
        else
        {
            value = 0f;
            give(value);
        }
        return value;
    }

    private void Restart(string increase, string normalize)
    {
        CancelInvoke(increase);
        CancelInvoke(normalize);
        Invoke(increase, 0f);
    }

    private void GiveX(float value)
    {
        if (m_manager == null)
            return;
        m_manager.x = value;
        m_manager.MapX();
    }

    private void GiveY(float value)
    {
        if (m_manager == null)
            return;
        m_manager.y = value;
        m_manager.MapY();
    }

    private void GiveVolume()
    {
        if (m_manager != null)
            m_manager.MixerVolume = moodelizerVolume;
    }
}
