using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Vehicle;

/// <summary>The kit's car rig under the name the vehicle tests know.</summary>
internal sealed class CarRig(string carName = "ProvingFour", PrefsStore? store = null, Vector3? at = null, Quaternion? facing = null, bool roadTag = true, Action<Scene>? extra = null)
    : Kit.CarRig(carName, store, at, facing, roadTag, extra);
