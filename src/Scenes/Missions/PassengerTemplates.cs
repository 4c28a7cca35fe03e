using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Scenes.Missions;

/// <summary>
/// The people who wait for a taxi: one figure per outfit, each with the trigger that notices the
/// car and the reporter that tells the ride about it.
/// </summary>
public static class PassengerTemplates
{
    /// <summary>The trigger round a standing person, metres.</summary>
    public const float Radius = 0.3f;
    public const float Height = 1.8f;

    /// <summary>
    /// One template per outfit, then the first outfit again at the end: picks from a scene list
    /// never draw its last entry, so the repeat lets every outfit be drawn.
    /// </summary>
    public static List<Template> All(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var list = new List<Template>();
        for (var i = 0; i <= PassengerFigure.OutfitCount; i++)
        {
            var outfit = i % PassengerFigure.OutfitCount;
            list.Add(Make(scene, outfit));
        }
        return list;
    }

    public static Template Make(Scene scene, int outfit) => new(scene, "Passenger " + PassengerFigureOutfits.All[outfit].Name, root =>
    {
        PassengerFigure.Build(root, outfit);
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = Radius;
        trigger.Height = Height;
        trigger.Center = new Vector3(0, Height / 2, 0);
        root.AddComponent<PassengerTrigger>();
    });
}
