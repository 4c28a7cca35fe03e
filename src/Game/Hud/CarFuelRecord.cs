using Farelane.Game.Vehicles;
using Farelane.Platform.Store;

namespace Farelane.Game.Hud;

/// <summary>Stores the active car's fuel under its name, the key made once per car rather than on every pay.</summary>
public sealed class CarFuelRecord
{
    private readonly PrefsStore _store;
    private string? _keyOf;
    private string _key = "";

    public CarFuelRecord(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>Writes the car's fuel as it is now; no car, nothing.</summary>
    public void Save(CarController? car)
    {
        if (car == null)
            return;
        if (!ReferenceEquals(_keyOf, car.GameObject.Name))
        {
            _keyOf = car.GameObject.Name;
            _key = SaveKeys.Fuel(_keyOf);
        }
        _store.SetFloat(_key, car.Condition.Fuel);
    }
}
