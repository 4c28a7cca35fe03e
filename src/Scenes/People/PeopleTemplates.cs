using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Scenes.Missions;

namespace Farelane.Scenes.People;

/// <summary>
/// The people of the pavements as templates, one per outfit: walkers that follow a path and
/// react to cars, and people who stand in a talking group. Each is a figure (its first child the
/// body) on a small kinematic trigger that activation volumes and cars find.
/// </summary>
public static class PeopleTemplates
{
    /// <summary>Radius of a person's trigger: a car this close makes a walker wait.</summary>
    public const float Reach = 0.7f;

    public const float Height = 1.8f;

    public static List<Template> Walkers(Scene scene)
    {
        var list = new List<Template>();
        for (var i = 0; i < WalkerOutfits.All.Count; i++)
        {
            var outfit = WalkerOutfits.All[i];
            var pace = 1.15f + (0.06f * (i % 4));
            list.Add(new Template(scene, "Walker " + outfit.Name, root =>
            {
                Person(root, outfit);
                var mover = root.AddComponent<SplineMover>();
                mover.Speed = pace;
                root.AddComponent<PedestrianReactions>();
            }));
        }
        return list;
    }

    public static List<Template> Talkers(Scene scene)
    {
        var list = new List<Template>();
        foreach (var outfit in WalkerOutfits.All)
            list.Add(new Template(scene, "Talker " + outfit.Name, root => Person(root, outfit)));
        return list;
    }

    /// <summary>
    /// A figure tagged as a pedestrian, with its animator on walker clips and a trigger (or, when
    /// <paramref name="solid"/>, a body cars run into); with an activator unless always shown.
    /// </summary>
    public static void Person(GameObject root, PassengerFigureOutfit outfit, bool solid = false, bool alwaysShown = false)
    {
        root.Tag = PeopleTags.Pedestrian;
        var animator = PassengerFigure.Build(root, outfit);
        animator.Controller = WalkerClips.Controller;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = !solid;
        // What its reactions, its activator and a ride's trigger answer to: not the pavement.
        capsule.TriggerTags = [PeopleTags.Car, PeopleTags.Pedestrian, PeopleTags.Pedestrain, PeopleTags.Activator];
        capsule.Radius = solid ? 0.3f : Reach;
        capsule.Height = Height;
        capsule.Center = new System.Numerics.Vector3(0, Height / 2, 0);
        if (!alwaysShown)
            root.AddComponent<PedActivator>();
    }
}
