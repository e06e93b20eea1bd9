using System.Collections;
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

// The user's avatar: from the disk cache, from the network, or the built-in icon of the user's sex. It never holds up the login.
public sealed partial class AccountInfo
{
    private static (Texture2D? Texture, Sprite? Sprite) s_avatar;
    private static (Texture2D? Texture, Sprite? Sprite) s_defaultIcon;
    private static string? s_defaultIconName;

    public static Texture2D? AvatarTex
    {
        get => Revived().Avatar.Texture;
        set => s_avatar.Texture = value;
    }

    public static Sprite? AvatarSprite
    {
        get => Revived().Avatar.Sprite;
        set => s_avatar.Sprite = value;
    }

    public static Texture2D? DefaultIconTex
    {
        get => Revived().DefaultIcon.Texture;
        set => s_defaultIcon.Texture = value;
    }

    public static Sprite? DefaultIconSprite
    {
        get => Revived().DefaultIcon.Sprite;
        set => s_defaultIcon.Sprite = value;
    }

    public static event Action? OnAvatarReady;

    /// <summary>Days that a cached avatar stays valid; 0 without a configuration, which never expires.</summary>
    public static float AvatarCacheDays => NetPlayerPresData.Instance?.AvatarCacheDays ?? 0;

    public static string AvatarCacheDir => AvatarDiskCache.Folder;

    public static string AvatarCachePath(string url) => AvatarDiskCache.PathOf(url);

    public static void PruneAvatarCache(string? keepPath) => AvatarDiskCache.Prune(keepPath);

    public static void ClearAvatarDiskCache() => AvatarDiskCache.Clear();

    public static void SaveAvatarToDisk(string url, byte[]? bytes) => AvatarDiskCache.Save(url, bytes);

    /// <summary>Takes the cached avatar of the address when it is there, fresh and decodable; a bad file is deleted.</summary>
    public static bool TryApplyAvatarFromDisk(string? url, float cacheDays)
    {
        if (string.IsNullOrEmpty(url))
            return false;

        try
        {
            if (AvatarDiskCache.Read(url, cacheDays) is not { } bytes)
                return false;

            var texture = new Texture2D(2, 2);
            if (!texture.LoadImage(bytes))
            {
                texture.Destroy();
                AvatarDiskCache.Delete(url);
                return false;
            }

            ReleaseOldAvatar();
            (AvatarTex, AvatarSprite) = (texture, WholeSprite(texture));
            return true;
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("读取头像磁盘缓存失败：" + error.Message);
            return false;
        }
    }

    /// <summary>The bytes to cache: as downloaded, or the texture as PNG when none were kept.</summary>
    public static byte[]? GetAvatarBytes(HttpRequest? request, Texture? texture)
    {
        try
        {
            return request?.Download?.Data is { Length: > 0 } data ? data : (texture as Texture2D)?.EncodeToPng();
        }
        catch (Exception error) when (error is InvalidOperationException or ObjectDisposedException)
        {
            Log.Warning("取头像字节失败：" + error.Message);
            return null;
        }
    }

    /// <summary>Shows the built-in icon of the user's sex.</summary>
    public static void LoadFallbackAvatar()
    {
        var name = DefaultIconName + NetPlayerPresData.Decimal(Sex);
        if (Resources.Load<Texture2D>(name) is { } icon)
        {
            if (icon != DefaultIconTex)
            {
                DefaultIconSprite?.Destroy();
                (DefaultIconTex, DefaultIconSprite, s_defaultIconName) = (icon, WholeSprite(icon), name);
            }

            ReleaseOldAvatar();
            (AvatarTex, AvatarSprite) = (DefaultIconTex, DefaultIconSprite);
        }
        else
        {
            Log.Error("找不到默认头像资源，请检查路径: Resources/" + name);
        }

        SafeInvokeEvent(OnAvatarReady);
    }

    /// <summary>Destroys the avatar's own pictures; the built-in icon stays.</summary>
    public static void ReleaseOldAvatar()
    {
        if (AvatarSprite is not null && AvatarSprite != DefaultIconSprite)
            AvatarSprite.Destroy();
        if (AvatarTex is not null && AvatarTex != DefaultIconTex)
            AvatarTex.Destroy();
        (AvatarTex, AvatarSprite) = (null, null);
    }

    public IEnumerator LoadRemoteAvatar()
    {
        AvatarReady = false;
        if (string.IsNullOrEmpty(Avatar))
        {
            Log.Info("Avatar URL is empty, using fallback avatar.");
            PruneAvatarCache(null);
            LoadFallbackAvatar();
            AvatarReady = true;
            yield break;
        }

        var url = Avatar;
        PruneAvatarCache(AvatarCachePath(url));
        if (TryApplyAvatarFromDisk(url, AvatarCacheDays))
        {
            Log.Info("Account Info: 命中头像磁盘缓存，跳过下载");
            AvatarReady = true;
            SafeInvokeEvent(OnAvatarReady);
            yield break;
        }

        Log.Info("Downloading Avatar: " + url);
        var download = new TextureDownloadHandler();
        using var request = HttpRequest.Get(url, download);
        yield return request.Send();

        AvatarReady = true;
        if (request.Result == HttpResult.Success && download.Texture is { } texture)
        {
            ReleaseOldAvatar();
            (AvatarTex, AvatarSprite) = (texture, WholeSprite(texture));
            SaveAvatarToDisk(url, GetAvatarBytes(request, texture));
            SafeInvokeEvent(OnAvatarReady);
        }
        else
        {
            Log.Warning("Avatar Download Failed: " + (request.Error ?? "the picture could not be decoded") + ". Using fallback avatar.");
            LoadFallbackAvatar();
        }
    }

    private static Sprite WholeSprite(Texture texture) => Sprite.Create(texture, pivot: Vector2.Zero);

    // The built-in icon is the resources' own texture, which the release of unused assets destroys while no scene shows
    // it: it is loaded again then, with a sprite of its own, and an avatar that showed it shows the new pair.
    private static ((Texture2D? Texture, Sprite? Sprite) Avatar, (Texture2D? Texture, Sprite? Sprite) DefaultIcon) Revived()
    {
        if (s_defaultIcon.Texture is { IsAlive: false } released && s_defaultIconName is not null)
        {
            var shown = s_avatar.Texture == released;
            s_defaultIcon.Sprite?.Destroy();
            s_defaultIcon = Resources.Load<Texture2D>(s_defaultIconName) is { } icon ? (icon, WholeSprite(icon)) : (null, null);
            if (shown)
                s_avatar = s_defaultIcon;
        }

        return (s_avatar, s_defaultIcon);
    }

    private static void ReleaseDefaultIcon()
    {
        DefaultIconSprite?.Destroy();
        (DefaultIconTex, DefaultIconSprite) = (null, null);
    }
}
