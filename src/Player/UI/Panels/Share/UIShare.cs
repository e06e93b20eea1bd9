using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// The scene's share panel: it shows a picture and shares it to the messenger or its moments, or keeps it in the gallery,
/// through the host. The picture is encoded once and reused for every button until the next one is shown. The host's
/// answer is said with a toast, and a share that went through closes the panel.
/// </summary>
public sealed class UIShare : Component
{
    /// <summary>The gallery album that saved pictures go to.</summary>
    public const string DCIM = "Aurelune";

    private static UIShare? _instance;

    private string? _shareTitle;
    private string? _shareDesc;
    private Texture2D? _texture;
    private Texture2D? _shareTexture;
    private ShareData? _shareData;
    private ShareUtils? _bridge;
    private bool _awaitingHost;

    [Setting] internal string defaultShareTitle = "";
    [Setting] internal string defaultShareDesc = "";
    [Setting] internal SceneObject? view;
    [Setting] internal TweenLife? tweenLife;

    /// <summary>Shows the picture being shared, when the template has a place for it.</summary>
    [Setting] internal RawImage? preview;
    [Setting] internal Button? downImgBtn;
    [Setting] internal Button? wechatBtn;
    [Setting] internal Button? groupBtn;
    [Setting] internal Button? signalBtn;
    [Setting] internal Button? closeBtn;

    /// <summary>The largest number of pixels of a shared picture; larger ones are shared as a reduced copy.</summary>
    [Setting] internal int shareMaxPixel = 4000000;

    public string ShareTitle => string.IsNullOrEmpty(_shareTitle) ? defaultShareTitle : _shareTitle;

    public string ShareDesc => string.IsNullOrEmpty(_shareDesc) ? defaultShareDesc : _shareDesc;

    /// <summary>Opens the panel on a picture. The panel never destroys the picture given.</summary>
    public static void ShowShare(Texture2D? texture, string? shareTitle, string? shareDesc)
    {
        if (texture is null)
        {
            Log.Error("拒绝分享，texture为空");
            return;
        }

        if (!_instance.IsAlive)
        {
            Log.Error("UIShare: no share panel in the scene; the picture was not offered.");
            return;
        }

        _instance.Open(texture, shareTitle, shareDesc);
    }

    /// <summary>Keeps the picture in the gallery album, and says how that went with a toast.</summary>
    public static void SaveImageToGallery()
    {
        if (_instance.IsAlive && _instance._texture is { } texture)
            _instance.SaveToGallery(texture);
    }

    public void SaveImage() => Share(ShareType.SaveToGallery);

    public void ShareWechat() => Share(ShareType.WechatImg);

    public void ShareWechatGroup() => Share(ShareType.WechatMomentsImg);

    public void ShareSignal() => UIYeahTips.ShowTips("新浪分享不支持", TipType.Error, null);

    private void Open(Texture2D texture, string? shareTitle, string? shareDesc)
    {
        _shareData = null;
        _awaitingHost = false;
        DropReducedCopy();
        (_shareTitle, _shareDesc, _texture) = (shareTitle, shareDesc, texture);
        preview?.Texture = texture;
        PanelFront.Open(this, Hide);
        view?.SetActive(true);
        tweenLife?.PlayShowTween();
    }

    private void Share(ShareType channel)
    {
        if (_texture is null)
            return;

        try
        {
            if (_shareTexture is null)
            {
                _shareTexture = Texture2DTools.ClampTexture(_texture, shareMaxPixel, keepAspectRatio: true)!;
                _shareTexture.Name = _texture.Name;
            }

            _shareData ??= ShareData.CreateShareData(ShareTitle, ShareDesc, _shareTexture,
                channel == ShareType.WechatMomentsImg ? ShareType.WechatMomentsImg : ShareType.WechatImg, "");
            _shareData.ShareChannel = channel;
            Listen();
            _awaitingHost = true;
            ShareUtils.ShareImage(_shareData);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or IOException)
        {
            Log.Error($"UIShare: sharing \"{_texture.Name}\" on channel {channel} failed: {error.Message}");
        }
    }

    // The bridge outlives the scene, so the panel hears it only while it lives, and answers only what it sent itself.
    private void Listen()
    {
        if (_bridge.IsAlive)
            return;

        _bridge = ShareUtils.Instance;
        _bridge.OnResult.Add(OnShared);
        _bridge.OnSaveResult.Add(OnSaved);
    }

    private void OnShared(string text, bool succeeded) => HostAnswered(succeeded, text);

    // A saved picture is said as the panel's own save says it.
    private void OnSaved(string text, bool succeeded) => HostAnswered(succeeded, succeeded ? "已保存至相册" : text);

    private void HostAnswered(bool succeeded, string text)
    {
        if (!_awaitingHost)
            return;

        _awaitingHost = false;
        Said(succeeded, text);
    }

    private void Said(bool succeeded, string text)
    {
        UIYeahTips.ShowTips(text, succeeded ? TipType.Correct : TipType.Error, null);

        // A panel that was closed before the host answered stays closed, and plays no second hide.
        if (succeeded && view?.IsActiveSelf != false)
            Hide();
    }

    private void SaveToGallery(Texture2D texture)
    {
        bool saved;
        try
        {
            saved = SavePhoto.SaveTextureToGallery(texture, Path.Combine(DCIM, texture.Name + ".jpeg"), alphaNeed: false);
        }
        catch (IOException error)
        {
            Log.Error($"UIShare: the picture \"{texture.Name}\" could not be saved: {error.Message}");
            saved = false;
        }

        Said(saved, saved ? "已保存至相册" : "保存失败");
    }

    private void Hide()
    {
        PanelFront.Closed(this);
        if (tweenLife is not null)
            tweenLife.PlayHideTween();
        else
            view?.SetActive(false);
    }

    private void DropReducedCopy()
    {
        if (_shareTexture is not null && _shareTexture != _texture)
            _shareTexture.Destroy();
        _shareTexture = null;
    }

    protected override void OnCreated()
    {
        _instance = this;
        downImgBtn?.OnClick.Add(SaveImage);
        wechatBtn?.OnClick.Add(ShareWechat);
        groupBtn?.OnClick.Add(ShareWechatGroup);
        signalBtn?.OnClick.Add(ShareSignal);
        closeBtn?.OnClick.Add(Hide);
        tweenLife?.OnHideTweenEnd.Add(() => view?.SetActive(false));
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
        PanelFront.Closed(this);
        if (_bridge.IsAlive)
        {
            _bridge.OnResult.Remove(OnShared);
            _bridge.OnSaveResult.Remove(OnSaved);
        }

        DropReducedCopy();
        _texture = null;
    }
}
