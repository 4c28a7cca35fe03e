using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.People;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Scenes.City;

namespace Farelane.Scenes.People;

/// <summary>
/// Developer scenes: the city with the player's car placed to look at its people. "PeopleBusy"
/// parks by a busy pavement; "PeopleWait" stands the car on the pavement in a walker's way, so
/// the walker waits; "PeopleKnock" drives it into a walker (the fine is taken); "PeopleTalk"
/// parks beside a talking group. "PeopleNight" is the city at 22:00 with every walker and group
/// shown wherever they are, and "PeopleRain" the same under the heaviest rain throughout: the
/// loads the benchmark measures, and a window can compare.
/// </summary>
public static class PeopleShowcase
{
    public static readonly IReadOnlyList<string> Names = ["PeopleBusy", "PeopleWait", "PeopleKnock", "PeopleTalk", "PeopleNight", "PeopleRain"];

    public static Action<Scene> For(string name) => scene =>
    {
        // The night loads play in the run's city; the posed shots stand at places of the bundled one.
        var night = name is "PeopleNight" or "PeopleRain";
        if (night)
            MainScene.Build(scene);
        else
            MainScene.Build(scene, CityChoice.Bundled);
        if (night)
        {
            scene.CreateObject("Busy night").AddComponent<BusyNight>().Rain = name == "PeopleRain";
            return;
        }
        var show = scene.CreateObject("Showcase").AddComponent<Showcase>();
        show.Shot = name;
        show.Roster = scene.FindObjectOfType<CarManager>()!;
    };

    /// <summary>Night, everyone shown (nothing hides them: only a volume leaving does), and maybe the heaviest rain.</summary>
    public sealed class BusyNight : Behaviour
    {
        public bool Rain;

        /// <summary>People (walkers and talkers) shown.</summary>
        public int People { get; private set; }

        protected override void Start()
        {
            var clock = FindObjectOfType<LightingManager>()!;
            clock.SetTime(22);
            clock.Speed = 0;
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
            weather.RenderSettings.FogDensity = 0.005f;
            weather.RenderSettings.SkyOvercast = 0.8f;
            weather.RenderSettings.Wetness = 1;
            weather.VeryHeavyRain.SetActive(true);
        }
    }

    private sealed class Showcase : Behaviour
    {
        public string Shot = "";
        [SceneRef] public CarManager Roster = null!;

        private Vector3 _at;
        private Vector3 _heading = Vector3.UnitZ;
        private float _speed;
        private bool _placed;
        private Vector3? _stopAt;

        private bool FelledAny()
        {
            foreach (var w in GameObject.Scene.FindObjectsOfType<PedestrianReactions>())
                if (w.KnockedDown)
                    return true;
            return false;
        }

        protected override void FixedUpdate()
        {
            var car = Roster.ActiveCar;
            if (!_placed)
            {
                _placed = true;
                car.GetComponent<Rigidbody>()!.IsKinematic = true;
                Place();
            }
            // The knock-down shot stops a few metres past the first walker it fells.
            if (_speed > 0 && _stopAt == null && FelledAny())
                _stopAt = _at + (_heading * 7.5f);
            if (_stopAt is { } stop && Vector3.Dot(stop - _at, _heading) <= 0)
                _speed = 0;
            _at += _heading * (_speed * Time.DeltaTime);
            car.Transform.SetPositionAndRotation(_at, Rotations.LookRotation(_heading, Vector3.UnitY));
        }

        private void Place()
        {
            var loop = CityPlace.All(GameObject.Scene, PlaceKind.WalkerPath)[0];
            var points = loop.Transform.Children;
            // The south side of the loop, walked west to east.
            var southWest = points[0].Position;
            var southEast = points[2].Position;
            switch (Shot)
            {
                case "PeopleTalk":
                    {
                        var group = CityPlace.All(GameObject.Scene, PlaceKind.TalkingGroup)[1].Transform;
                        _heading = Vector3.Normalize(group.Forward);
                        var side = Vector3.Cross(Vector3.UnitY, _heading);
                        _heading = side;
                        _at = group.Position + (group.Forward * 5.5f) - (side * 6) + new Vector3(0, 0.05f, 0);
                        break;
                    }
                case "PeopleWait":
                case "PeopleKnock":
                    {
                        var walker = Nearest(southWest + ((southEast - southWest) * 0.5f));
                        var mover = walker.GetComponent<SplineMover>()!;
                        var dir = mover.Reverse ? -Vector3.UnitX : Vector3.UnitX;
                        // Facing the walker down the pavement, a little way ahead of it.
                        _heading = -dir;
                        _at = walker.Transform.Position + (dir * (Shot == "PeopleWait" ? 5.5f : 14f)) + new Vector3(0, 0.2f, 0);
                        _speed = Shot == "PeopleKnock" ? 6 : 0;
                        break;
                    }
                default:
                    {
                        // In the street beside the loop's south side, the pavement on the left.
                        _heading = Vector3.UnitX;
                        _at = new Vector3((southWest.X * 0.7f) + (southEast.X * 0.3f), 0.05f, southWest.Z - 6.5f);
                        break;
                    }
            }
        }

        private GameObject Nearest(Vector3 at)
        {
            GameObject? best = null;
            var bestD = float.MaxValue;
            foreach (var w in GameObject.Scene.FindObjectsOfType<PedestrianReactions>(includeInactive: true))
            {
                var d = Vector3.Distance(w.Transform.Position, at);
                if (d < bestD)
                {
                    bestD = d;
                    best = w.GameObject;
                }
            }
            return best!;
        }
    }
}
