/*
 * Tests `WiringCheck`, which reports scene references marked with `SceneRef` that were left unset.
 * One theory loads each registered scene and expects an empty report. The others build small
 * scenes with a known gap, or with the nested `Holder` component, to fix the report's format and
 * its rules for optional and destroyed objects. `Missing` returns the list, while `Verify` throws
 * with the same text.
 */
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Scenes;
using Farelane.Scenes.Hud;

namespace Farelane.Tests.Wiring;

public sealed class WiringCheckTests
{
    /// <summary>
    /// Names come from the catalogue through a temporary engine, so a newly registered scene is
    /// tested without editing this class. Only strings leave the method, so the engine can be
    /// disposed.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        using var engine = Quiet.Engine();
        SceneCatalog.RegisterAll(engine);
        var names = new TheoryData<string>();
        foreach (var name in engine.Scenes.Names)
            names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_of_the_catalogue_sets_every_required_reference(string name)
    {
        using var stage = Stage.Of(name);
        Assert.Empty(WiringCheck.Missing(stage.Scene));
    }

    /// <summary>The desk alone: its builder leaves the route to the missions builder, which is not run here.</summary>
    [Fact]
    public void A_reference_the_builders_forget_is_named_by_object_path_and_field()
    {
        using var engine = Quiet.Engine();
        var scene = new Scene(engine, "DeskOnly");
        var hud = scene.CreateObject("City").CreateChild("HUD");
        DeskBuilder.Build(scene, hud.AddComponent<CarManager>());

        // The bare roster is missing its driving screen too; of the desk, only the route.
        var missing = WiringCheck.Missing(scene).FindAll(m => m.Contains("UI_Updater.", StringComparison.Ordinal));
        Assert.Equal(["City/HUD: UI_Updater.lineDrawer"], missing);
        // `Verify` covers the whole scene, including the gaps filtered out above, so the message
        // is searched for this entry and not compared whole.
        var error = Assert.Throws<InvalidOperationException>(() => WiringCheck.Verify(scene));
        Assert.Contains("City/HUD: UI_Updater.lineDrawer", error.Message, StringComparison.Ordinal);
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// `null!` only silences the compiler's null warning. The field really is null until
        /// assigned, which is the state the check must detect.
        /// </summary>
        [SceneRef] public GameObject Required = null!;
        [SceneRef(Optional = true)] public GameObject? Spare = null;
    }

    [Fact]
    public void Optional_references_may_stay_empty_and_a_destroyed_object_counts_as_missing()
    {
        using var engine = Quiet.Engine();
        var scene = new Scene(engine, "Holders");
        var holder = scene.CreateObject("Holder").AddComponent<Holder>();
        var target = scene.CreateObject("Target");
        holder.Required = target;
        Assert.Empty(WiringCheck.Missing(scene));

        // The field still holds a non-null reference, so a plain null test would pass it; the
        // check must also read the destroyed flag. `Spare` is null throughout and must not appear
        // in the list.
        target.IsDestroyed = true;
        Assert.Equal(["Holder: Holder.Required"], WiringCheck.Missing(scene));
    }
}
