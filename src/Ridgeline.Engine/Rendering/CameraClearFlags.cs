namespace Ridgeline.Engine.Rendering;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Draws the scene's sky (<see cref="RenderSettings.Skybox"/>) behind the world.</summary>
    Skybox,

    /// <summary>Fills its viewport with <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the picture of the cameras before it and clears only depth, so its world draws on top (the gun camera).</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
