using Farelane.Platform;
using Farelane.Scenes.People;

namespace Farelane.Bench;

/// <summary>
/// The city at its busiest for the people and the weather: the developer scenes "PeopleNight"
/// (every walker and group shown at once, at night with the lights on) and "PeopleRain" (the
/// same under the heaviest rain throughout).
/// </summary>
public static class PeopleScenario
{
    /// <summary>People (walkers and talkers) shown in the last scenario run.</summary>
    public static long People { get; private set; }

    public static void Build(Scene scene, bool rain)
    {
        PeopleShowcase.For(rain ? "PeopleRain" : "PeopleNight")(scene);
        scene.CreateObject("Count").AddComponent<Count>();
    }

    private sealed class Count : Behaviour
    {
        protected override void Update()
        {
            People = FindObjectOfType<PeopleShowcase.BusyNight>()!.People;
            Enabled = false;
        }
    }
}
