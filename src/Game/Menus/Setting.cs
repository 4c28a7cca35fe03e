using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The settings window's first page: the steering choice, the on-screen controls, the graphics,
/// the city's start time and the four volumes; and the first-run defaults of money and sound.
/// </summary>
public sealed class Setting : Behaviour
{
    /// <summary>On: the steering wheel; off: the two steering buttons.</summary>
    [SceneRef] public Toggle SteeringType = null!;

    /// <summary>The volume sliders: master, engine, effects, music.</summary>
    [SceneRef] public Slider[] Volumes = [];

    [SceneRef] public TextLabel OnScreenControls = null!, Graphics = null!, StartTime = null!;

    /// <summary>The render scales GRAPHICS steps through; 0 is automatic.</summary>
    public static readonly IReadOnlyList<float> RenderScales = [0, 0.5f, 0.75f, 1];

    /// <summary>The hours START TIME steps through; until one is chosen the city keeps its own.</summary>
    public static readonly IReadOnlyList<int> StartHours = [6, 9, 12, 15, 18, 21, 0];

    /// <summary>The render scale's store key, which the window follows from one frame to the next.</summary>
    public const string RenderScaleKey = "render-scale";

    protected override void Start()
    {
        // The garage, created first, has already seeded a new player's $2,000.
        if (!Store.HasKey(SaveKeys.TotalMoney))
            Store.SetInt(SaveKeys.TotalMoney, 1000);
        if (Store.HasKey(SaveKeys.IsMusic))
            AudioMixer.For(Engine).Volume = StoredValues.IntWithin(Store, Log, SaveKeys.IsMusic, 0, 0, 1);
        else
            Store.SetInt(SaveKeys.IsMusic, 1);
        SteeringType.SetIsOnWithoutNotify(StoredValues.IntWithin(Store, Log, SaveKeys.SteeringType, 0, 0, 1) == 0);
        var mixer = AudioMixer.For(Engine);
        SoundLevels.Load(Store, Log, mixer);
        for (var i = 0; i < Volumes.Length; i++)
            Volumes[i].SetValueWithoutNotify(SoundLevels.Get(mixer, i));
        ShowChoices();
    }

    /// <summary>A volume slider moved: heard at once, and kept.</summary>
    public void SetVolume(int level) => SoundLevels.Set(Store, AudioMixer.For(Engine), level, Volumes[level].Value);

    public void CycleOnScreenControls()
    {
        var now = StoredValues.IntWithin(Store, Log, SaveKeys.OnScreenControls, 0, 0, 2);
        Store.SetInt(SaveKeys.OnScreenControls, (now + 1) % 3);
        ShowChoices();
    }

    public void CycleGraphics()
    {
        var now = StoredValues.FloatWithin(Store, Log, RenderScaleKey, 0, 0, 1);
        var at = 0;
        for (var i = 0; i < RenderScales.Count; i++)
            if (MathF.Abs(RenderScales[i] - now) < 0.01f)
                at = i;
        Store.SetFloat(RenderScaleKey, RenderScales[(at + 1) % RenderScales.Count]);
        ShowChoices();
    }

    public void CycleStartTime()
    {
        var at = StartHourIndex();
        var next = StartHours[(at + 1) % StartHours.Count];
        Store.SetFloat(Atmosphere.LightingManager.StartHourKey, next);
        ShowChoices();
    }

    private int StartHourIndex()
    {
        if (!Store.HasKey(Atmosphere.LightingManager.StartHourKey))
            return -1;
        var hour = Store.GetFloat(Atmosphere.LightingManager.StartHourKey, -1);
        for (var i = 0; i < StartHours.Count; i++)
            if (MathF.Abs(StartHours[i] - hour) < 0.01f)
                return i;
        return -1;
    }

    private void ShowChoices()
    {
        OnScreenControls.Text = StoredValues.IntWithin(Store, Log, SaveKeys.OnScreenControls, 0, 0, 2) switch
        {
            1 => "ALWAYS",
            2 => "NEVER",
            _ => "AUTO",
        };
        var scale = StoredValues.FloatWithin(Store, Log, RenderScaleKey, 0, 0, 1);
        Graphics.Text = scale <= 0 ? "AUTO" : (int)MathF.Round(scale * 100) + " %";
        var at = StartHourIndex();
        StartTime.Text = at < 0 ? "CITY'S OWN" : StartHours[at].ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":00";
    }

    /// <summary>Takes effect the next time the city starts.</summary>
    public void SetSteeringType() => Store.SetInt(SaveKeys.SteeringType, SteeringType.IsOn ? 0 : 1);
}
