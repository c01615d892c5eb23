namespace Railsling.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From inside a sphere of the shape radius, outwards in every direction.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, within the cone angle around the object's forward axis.</summary>
    Cone,
}
