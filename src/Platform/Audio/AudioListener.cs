using System.Numerics;

namespace Farelane.Platform.Audio;

/// <summary>Where the scene is heard from (the camera it sits on): sources placed in the world are quieter further from it.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioMixer.For(Engine).Listener = this;

    protected internal override void OnDisable()
    {
        var mixer = AudioMixer.For(Engine);
        if (ReferenceEquals(mixer.Listener, this))
            mixer.Listener = null;
    }

    internal Vector3 Position => Transform.Position;
}
