using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The look of a place through its day, dry and in rain. The four dry and four rain snapshots become gradients
/// (colours) and curves (values) over the day; every frame they are evaluated at the cycle's time and written
/// into the sky, the sun and moon discs, the sun light, the aurora and rain deck, the global shader values, the
/// fog and the ambient light. Rain starting or ending crossfades between the two looks over its transition time.
/// </summary>
public class ToD_Loader : Behaviour
{
    public TimeOfDay DawnTOD, DayTOD, DuskTOD, NightTOD;
    public TimeOfDay RainDawnTOD, RainDayTOD, RainDuskTOD, RainNightTOD;
    public Light sun;
    public Material skyBox;
    public Material SunMaterial, MoonMaterial;
    public GameObject AuroraMesh;
    public Material AuroraMaterial;
    public GameObject RainGroupMesh;
    public Material RainMaterial;
    public Material UiBurgerMaterial;
    public TimelineDirector TODCycleDirector;

    public bool isSwitching;
    public bool isRaining;
    public float lerpT;
    public float lerpRate = 1f;
    public bool rainComingIn = true;
    public Color dimMultiplier = new(0.5f, 0.5f, 0.5f, 1f);
    public Color brightnessMultiplier = new(1.3f, 1.3f, 1.3f, 1f);

    /// <summary>The dry set (index 0) and the rain set (index 1).</summary>
    public readonly TodLook[] looks = { new(), new() };

    private bool m_subscribed;

    protected override void Awake()
    {
        RainHandler.RainStarted += StartRain;
        RainHandler.RainEnded += EndRain;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        RainHandler.RainStarted -= StartRain;
        RainHandler.RainEnded -= EndRain;
    }

    protected override void Start()
    {
        if (!IsAlive(sun)) sun = RenderSettings.sun;
        MapGradients();
        MapRainGradients(RainDayTOD, RainDuskTOD, RainNightTOD, RainDawnTOD);
    }

    /// <summary>Builds the dry set from the four dry snapshots.</summary>
    public void MapGradients() => looks[0].Build(DayTOD, DuskTOD, NightTOD, DawnTOD);

    /// <summary>Builds the rain set; every one of its gradients and curves takes its day key from <paramref name="day"/>.</summary>
    public void MapRainGradients(TimeOfDay day, TimeOfDay dusk, TimeOfDay night, TimeOfDay dawn) => looks[1].Build(day, dusk, night, dawn);

    public static Gradient MapColorToGradient(Color day, Color dusk, Color night, Color dawn) => TodLook.ColorGradient(day, dusk, night, dawn);

    public static AnimationCurve MapFloatToCurves(float day, float dusk, float night, float dawn) => TodLook.ValueCurve(day, dusk, night, dawn);

    /// <summary>The current day position: the cycle's time over one day.</summary>
    public float DayPosition => IsAlive(TODCycleDirector) ? (float)(TODCycleDirector.time / DayClock.DayLength) : 0f;

    public void StartRain(object sender, RainEventArgs args)
    {
        rainComingIn = true;
        isSwitching = true;
        lerpRate = Rate(args.transitionTimeSeconds);
    }

    public void EndRain(object sender, RainEventArgs args)
    {
        rainComingIn = false;
        isSwitching = true;
        lerpRate = Rate(args.transitionTimeSeconds);
    }

    // A transition of 0 s completes in the first frame.
    private static float Rate(float seconds) => seconds > 0f ? 1f / seconds : float.PositiveInfinity;

    protected override void Update()
    {
        float p = DayPosition;
        float step = Time.deltaTime * lerpRate;
        if (float.IsNaN(step)) step = 0f;
        if (isSwitching)
        {
            if (rainComingIn)
            {
                if (lerpT < 1f)
                {
                    // Kept within 0..1: an unbounded position (a 0 s transition makes it infinite) would never come back.
                    lerpT = Mathf.Clamp01(lerpT + step);
                    SwitchTOD(p, lerpT);
                }
                else
                {
                    isSwitching = false;
                    isRaining = true;
                    lerpT = 1f;
                }
            }
            else if (lerpT > 0f)
            {
                lerpT = Mathf.Clamp01(lerpT - step);
                SwitchTOD(p, lerpT);
            }
            else
            {
                isSwitching = false;
                isRaining = false;
                lerpT = 0f;
            }
        }
        else
        {
            SetTimeOfDay(p);
        }
        HideAuroraMesh();
        HideRainGroupMesh();
        if (IsAlive(TODCycleDirector) && TODCycleDirector.time <= 0.5) MapGradients();
    }

    /// <summary>The dry look, or the rain look when it is fully in place, at day position <paramref name="todState"/>.</summary>
    public void SetTimeOfDay(float todState)
    {
        var v = looks[isRaining ? 1 : 0].Evaluate(todState);
        if (skyBox != null)
        {
            skyBox.SetColor("_TopColor", v.skyTop);
            skyBox.SetColor("_BottomColor", v.skyBottom);
            skyBox.SetColor("_CloudHiLight", v.cloudLit);
            skyBox.SetColor("_CloudShade", v.cloudShade);
            skyBox.SetFloat("_StarsOpacity", v.stars);
            skyBox.SetFloat("_CloudsOpacity", v.clouds);
        }
        SunMaterial?.SetColor("_TintColor", v.sunDisc);
        MoonMaterial?.SetColor("_TintColor", v.moonDisc);
        SunMaterial?.SetFloat("_Opacity", v.sunOpacity);
        MoonMaterial?.SetFloat("_Opacity", v.moonOpacity);
        if (IsAlive(sun))
        {
            sun.color = v.light;
            sun.intensity = v.lightIntensity;
        }
        AuroraMaterial?.SetFloat("_Opacity", v.aurora);
        RainMaterial?.SetFloat("_Opacity", v.rainEmission);
        WriteSceneValues(v);
        if (UiBurgerMaterial != null)
        {
            UiBurgerMaterial.SetColor("_Color", v.light * brightnessMultiplier);
            UiBurgerMaterial.SetColor("_SecondColor", v.light * dimMultiplier);
        }
    }

    /// <summary>The blend of both looks at day position <paramref name="todState"/>: 0 dry, 1 rain.</summary>
    public void SwitchTOD(float todState, float lerpProgress)
    {
        var v = TodValues.Lerp(looks[0].Evaluate(todState), looks[1].Evaluate(todState), Mathf.Clamp01(lerpProgress));
        if (skyBox != null)
        {
            skyBox.SetColor("_TopColor", v.skyTop);
            skyBox.SetColor("_BottomColor", v.skyBottom);
            skyBox.SetColor("_CloudHiLight", v.cloudLit);
            // Both names: the sky reads "_CloudShade", so the shade blends through the crossfade instead of
            // freezing and jumping at its end.
            skyBox.SetColor("_CloudShadeLight", v.cloudShade);
            skyBox.SetColor("_CloudShade", v.cloudShade);
            skyBox.SetFloat("_StarsOpacity", v.stars);
            skyBox.SetFloat("_CloudsOpacity", v.clouds);
        }
        if (IsAlive(sun)) sun.color = v.light;
        SunMaterial?.SetColor("_TintColor", v.sunDisc);
        MoonMaterial?.SetColor("_TintColor", v.moonDisc);
        SunMaterial?.SetFloat("_Opacity", v.sunOpacity);
        MoonMaterial?.SetFloat("_Opacity", v.moonOpacity);
        if (IsAlive(sun)) sun.intensity = v.lightIntensity;
        AuroraMaterial?.SetFloat("_Opacity", v.aurora);
        RainMaterial?.SetFloat("_Opacity", v.rainEmission);
        WriteSceneValues(v);
    }

    private static void WriteSceneValues(in TodValues v)
    {
        Shader.SetGlobalFloat(Shader.GlobalPorosity, v.porosity);
        Shader.SetGlobalFloat(Shader.GlobalSaturation, v.saturation);
        Shader.SetGlobalColor(Shader.GlobalTint, v.tint);
        RenderSettings.fogColor = v.fog;
        RenderSettings.fogDensity = v.fogDensity;
        RenderSettings.ambientSkyColor = v.ambientSky;
        RenderSettings.ambientEquatorColor = v.ambientEquator;
        RenderSettings.ambientGroundColor = v.ambientGround;
    }

    /// <summary>The aurora shows only while its opacity is above 0.01.</summary>
    public void HideAuroraMesh()
    {
        if (!IsAlive(AuroraMesh) || AuroraMaterial == null) return;
        bool show = AuroraMaterial.GetFloat("_Opacity") > 0.01f;
        if (AuroraMesh.activeSelf != show) AuroraMesh.SetActive(show);
    }

    /// <summary>The rain deck, when there is one, shows only while its opacity is above 0.01.</summary>
    public void HideRainGroupMesh()
    {
        if (!IsAlive(RainGroupMesh) || RainMaterial == null) return;
        bool show = RainMaterial.GetFloat("_Opacity") > 0.01f;
        if (RainGroupMesh.activeSelf != show) RainGroupMesh.SetActive(show);
    }
}
