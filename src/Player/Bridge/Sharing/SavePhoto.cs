using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>Keeps a picture in the app's persistent data folder.</summary>
public static class SavePhoto
{
    private const int PictureQuality = 75;

    /// <summary>
    /// Writes the texture as PNG when it needs its transparency, otherwise as JPEG, under the data folder, replacing a file of that
    /// name. A name that could lead out of the data folder is refused and nothing is written.
    /// </summary>
    /// <param name="texture">The picture.</param>
    /// <param name="fileName">A path below the data folder, such as "photos/cat.png"; its extension does not choose the format.</param>
    /// <param name="alphaNeed">Keep the transparency: PNG rather than JPEG.</param>
    /// <returns>False only when the name is refused.</returns>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static bool SaveTextureToGallery(Texture2D texture, string fileName, bool alphaNeed)
    {
        if (!SafePath.IsRelative(fileName))
        {
            Log.Error($"Photo not saved: \"{fileName}\" does not name a file inside the data folder.");
            return false;
        }

        var bytes = alphaNeed ? texture.EncodeToPng() : texture.EncodeToJpg(PictureQuality);
        AtomicFile.Write(Path.Combine(Application.DataFolder, fileName), bytes);
        Log.Info("Photo saved to : " + fileName);
        return true;
    }
}
