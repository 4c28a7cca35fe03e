/*
 * Holds WiringCheck to two things: every scene the catalogue registers has its required references
 * set, and a gap made on purpose is reported. Missing lists gaps as "object path: Type.Field", and
 * Verify throws with such an entry in its message. Each test builds and disposes its own engine or
 * stage.
 */
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Scenes;
using Farelane.Scenes.Hud;

namespace Farelane.Tests.Wiring;

public sealed class WiringCheckTests
{
    /// <summary>
    /// Names come from a throwaway engine, so a scene added to the catalogue is tested without
    /// editing this class.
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
    public void EverySceneOfTheCatalogueSetsEveryRequiredReference(string name)
    {
        using var stage = Stage.Of(name);
        Assert.Empty(WiringCheck.Missing(stage.Scene));
    }

    /// <summary>The desk alone: its builder leaves the route to the missions builder, which is not run here.</summary>
    [Fact]
    public void AReferenceTheBuildersForgetIsNamedByObjectPathAndField()
    {
        using var engine = Quiet.Engine();
        var scene = new Scene(engine, "DeskOnly");
        var hud = scene.CreateObject("City").CreateChild("HUD");
        // CarManager sits on the HUD object with its own references unset, so it adds entries that
        // the filter below drops.
        DeskBuilder.Build(scene, hud.AddComponent<CarManager>());

        // The bare roster is missing its driving screen too; of the desk, only the route.
        var missing = WiringCheck.Missing(scene).FindAll(m => m.Contains("CityHud.", StringComparison.Ordinal));
        Assert.Equal(["City/HUD: CityHud.LineDrawer"], missing);
        var error = Assert.Throws<InvalidOperationException>(() => WiringCheck.Verify(scene));
        Assert.Contains("City/HUD: CityHud.LineDrawer", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// One required and one optional field, so that only Required can ever be reported.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        [SceneRef] public GameObject Required = null!;
        [SceneRef(Optional = true)] public GameObject? Spare = null;
    }

    [Fact]
    public void OptionalReferencesMayStayEmptyAndADestroyedObjectCountsAsMissing()
    {
        using var engine = Quiet.Engine();
        var scene = new Scene(engine, "Holders");
        var holder = scene.CreateObject("Holder").AddComponent<Holder>();
        var target = scene.CreateObject("Target");
        holder.Required = target;
        Assert.Empty(WiringCheck.Missing(scene));

        // The field still holds a non-null reference here, so a plain null test would miss it.
        target.IsDestroyed = true;
        Assert.Equal(["Holder: Holder.Required"], WiringCheck.Missing(scene));
    }
}
