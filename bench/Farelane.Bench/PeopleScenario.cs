using Farelane.Game.environment;
using Farelane.Game.pedestrians;
using Farelane.Platform;
using Farelane.Scenes;

namespace Farelane.Bench;

/// <summary>
/// The city at its busiest for the people and the weather: every walker and group shown at once
/// (shown by hand, wherever they are), at night with the lights on, and for
/// "rain" the heaviest rain falling from the start to the end.
/// </summary>
public static class PeopleScenario
{
    /// <summary>People (walkers and talkers) in the last scenario built.</summary>
    public static long People { get; private set; }

    public static void Build(Scene scene, bool rain)
    {
        MainScene.Build(scene);
        var setup = scene.CreateObject("Bench setup").AddComponent<Setup>();
        setup.Rain = rain;
    }

    private sealed class Setup : Behaviour
    {
        public bool Rain;

        protected override void Start()
        {
            var clock = FindObjectOfType<LightingManager>()!;
            clock.SetTime(22);
            clock.speed = 0;
            // Everyone shown, far from the volume or not (nothing hides them: only a volume leaving does).
            var people = GameObject.Scene.FindObjectsOfType<PedActivator>(includeInactive: true);
            foreach (var person in people)
                person.Show(true);
            People = people.Count;
            if (!Rain)
                return;
            var weather = FindObjectOfType<RainEffectManager>()!;
            weather.StartRain();
            // The heaviest rain throughout, not the rain's own rise and fall.
            weather.StopAllCoroutines();
            weather.CancelInvoke();
            weather.renderSettings.FogDensity = 0.005f;
            weather.renderSettings.SkyOvercast = 0.8f;
            weather.VeryHeavyRain.SetActive(true);
        }
    }
}
