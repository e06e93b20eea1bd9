using System.Numerics;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// The scene's tool panel: one hosted tool with its downloaded icon, and a button that asks the host to leave this game
/// and open that tool.
/// </summary>
public sealed class UISelectCategory : Component
{
    private static UISelectCategory? _instance;

    private readonly QuitMsg _quitMsg = new();
    private Texture2D? _texture;
    private Sprite? _sprite;
    private string? _toolName;
    private Action? _onClose;
    private int _shown;

    [Setting] internal Sprite? defaultIcon;
    [Setting] internal SceneObject? view;
    [Setting] internal SceneObject? iconLoading;
    [Setting] internal Label? toolName;
    [Setting] internal Image? iconImage;
    [Setting] internal Button? selectLeftBtn;
    [Setting] internal Button? selectRightBtn;
    [Setting] internal Label? selectLeftText;
    [Setting] internal Label? selectRightText;
    [Setting] internal Button? closeBtn;

    /// <summary>Shows a tool; <paramref name="onClose"/> runs when the panel is closed.</summary>
    public static void Show(NetTreasureChestList.TreasureChestInfo treasureInfo, Action? onClose)
    {
        if (!_instance.IsAlive)
        {
            Log.Error($"UISelectCategory: no tool panel in the scene; \"{treasureInfo.ToolName}\" was not shown.");
            onClose?.Invoke();
            return;
        }

        _instance.Open(treasureInfo, onClose);
    }

    /// <summary>Asks the host to open the tool shown.</summary>
    public void SelectLeft() => AndroidIosPlatform.SendQuitMsg(_quitMsg.ToJson());

    /// <inheritdoc cref="SelectLeft"/>
    public void SelectRight() => AndroidIosPlatform.SendQuitMsg(_quitMsg.ToJson());

    public void Close()
    {
        PanelFront.Closed(this);
        view?.SetActive(false);
        _onClose?.Invoke();
    }

    private void Open(NetTreasureChestList.TreasureChestInfo info, Action? onClose)
    {
        _onClose = onClose;
        toolName?.Text = info.ToolName ?? "";
        _toolName = info.ToolName;
        (_quitMsg.nextToolId, _quitMsg.toolName) = (info.Id, info.ToolName);
        selectLeftText?.Text = "现在就去";
        selectLeftBtn?.Owner.SetActive(true);
        selectRightBtn?.Owner.SetActive(false);
        if (iconImage is not null)
        {
            iconImage.Sprite = defaultIcon;
            iconImage.Owner.SetActive(true);
            iconImage.SetNativeSize();
        }

        // The downloader names its textures after their address, never after a tool, so the icon is fetched afresh.
        if (_texture is null || _texture.Name != _toolName)
        {
            iconLoading?.SetActive(true);
            var shown = ++_shown;
            ImageDownloader.DownloadImage(info.GameIcon ?? "", texture => Downloaded(texture, shown), saveToHardDisk: true);
        }

        PanelFront.Open(this, Close);
        view?.SetActive(true);
    }

    private void Downloaded(Texture2D texture, int shown)
    {
        // An icon that arrives after another tool was shown belongs to nobody: it must not cover the newer tool's.
        if (!this.IsAlive || shown != _shown)
        {
            texture.Destroy();
            return;
        }

        _texture?.Destroy();
        _texture = texture;
        _sprite = Sprite.Create(texture, pivot: new Vector2(0.5f, 0.5f));
        if (iconImage is not null)
        {
            iconImage.Owner.SetActive(true);
            iconImage.Sprite = _sprite;
            iconImage.SetNativeSize();
        }

        iconLoading?.SetActive(false);
    }

    protected override void OnCreated()
    {
        _instance = this;
        selectLeftBtn?.OnClick.Add(SelectLeft);
        selectRightBtn?.OnClick.Add(SelectRight);
        closeBtn?.OnClick.Add(Close);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
        PanelFront.Closed(this);
        _texture?.Destroy();
        _texture = null;
    }
}
