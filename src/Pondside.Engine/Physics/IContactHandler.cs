namespace Pondside.Engine.Physics;

/// <summary>A component told when a collider on its own object starts touching another.</summary>
public interface IContactHandler
{
    void OnContactStart(Contact2D contact);
}
