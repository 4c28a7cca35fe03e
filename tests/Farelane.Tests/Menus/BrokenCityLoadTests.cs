/*
 * Replaces the registered city builder with one that throws, starts the load from the menu and
 * checks that the run ends with that exception's message.
 */
using Farelane.Game;
using Farelane.Scenes;

namespace Farelane.Tests.Menus;

public sealed class BrokenCityLoadTests
{
    [Fact]
    public void ACityThatCannotBeBuiltFromTheMenuEndsTheRunWithItsMessage()
    {
        using var stage = new FlowStage();
        stage.Engine.Scenes.Register(SceneNames.City, _ => throw new SceneDataException("traffic.json", 21, "drive.maxAngle: 720 is outside 1 to 60"));

        stage.Menu.Menu.GotoGame();
        stage.Engine.Scenes.WaitForLoad();

        // The failure comes out of running frames, not out of the wait above, and the menu is
        // still the active scene.
        var error = Assert.Throws<SceneDataException>(() => stage.Engine.Frames(2));
        Assert.Equal("traffic.json:21: drive.maxAngle: 720 is outside 1 to 60", error.Message);
        Assert.Equal(SceneNames.Menu, stage.Engine.ActiveScene!.Name);
    }
}
