namespace Nimbo.Engine;

/// <summary>Something that offers scenes by name: the build, or a loaded bundle.</summary>
internal interface ISceneSource
{
    /// <summary>The scene's file, or null when this source has no scene of that name.</summary>
    SceneAsset? FindScene(string name);
}
