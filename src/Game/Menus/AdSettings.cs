using System.Globalization;

namespace Farelane.Game.Menus;

/// <summary>
/// How the rewarded-video service is deployed: the ad unit to ask for, how long a video takes to
/// load, and whether the network has none to give. Read from the environment, so a build is
/// pointed at another ad unit, or shown without a network, without changing code:
/// FARELANE_AD_UNIT_ID, FARELANE_AD_LOAD_SECONDS, FARELANE_AD_NO_FILL=1.
/// </summary>
public sealed record AdSettings(string AdUnitId, float LoadSeconds, bool NoFill)
{
    public const string DefaultAdUnitId = "farelane-rewarded-video";
    public const float DefaultLoadSeconds = 1.5f;

    public const string AdUnitIdVariable = "FARELANE_AD_UNIT_ID";
    public const string LoadSecondsVariable = "FARELANE_AD_LOAD_SECONDS";
    public const string NoFillVariable = "FARELANE_AD_NO_FILL";

    public static AdSettings Default { get; } = new(DefaultAdUnitId, DefaultLoadSeconds, false);

    /// <summary>The settings from the environment; a missing or unreadable value keeps its default.</summary>
    public static AdSettings FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var id = read(AdUnitIdVariable);
        var seconds = DefaultLoadSeconds;
        if (float.TryParse(read(LoadSecondsVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0)
            seconds = s;
        var noFill = read(NoFillVariable) is "1" or "true" or "yes";
        return new AdSettings(string.IsNullOrWhiteSpace(id) ? DefaultAdUnitId : id.Trim(), seconds, noFill);
    }
}
