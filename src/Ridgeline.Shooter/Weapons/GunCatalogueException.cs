namespace Ridgeline.Shooter.Weapons;

/// <summary>A gun catalogue that cannot be used; the message names the file, the JSON path and what was expected.</summary>
public sealed class GunCatalogueException : Exception
{
    public GunCatalogueException(string message) : base(message) { }
}
