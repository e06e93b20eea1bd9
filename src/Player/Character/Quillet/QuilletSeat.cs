using Nimbo.Engine;

namespace Kinovo.QuilletAssets;

/// <summary>The mascot template's root: the camera that films the mascot into a texture.</summary>
public sealed class QuilletSeat : Component
{
    public Camera? viewCamera;

    /// <summary>The camera draws into the texture, and runs only while it has one.</summary>
    public void SetRenderTexture(RenderTexture? texture)
    {
        if (viewCamera is null)
            return;

        viewCamera.TargetTexture = texture;
        viewCamera.Owner.SetActive(texture is not null);
    }
}
