using Nimbo.Engine;
using Tools.UI;
using ZizuVuda.Net.Process;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// The scene's toast: a line of text with an icon of its kind. It stays until the user double-clicks it, and then plays
/// its hide tween.
/// </summary>
public sealed class UIYeahTips : Component
{
    private static UIYeahTips? _instance;

    [Setting] internal SceneObject? view;
    [Setting] internal Label? talkText;
    [Setting] internal SceneObject? correctTarget;
    [Setting] internal SceneObject? errorTarget;

    /// <summary>The icon of <see cref="TipType.Quillet"/>.</summary>
    [Setting] internal SceneObject? normalTarget;
    [Setting] internal SceneObject? tipTarget;

    /// <summary>The image that shows the caller's picture for <see cref="TipType.Custom"/>.</summary>
    [Setting] internal Image? customTarget;
    [Setting] internal TweenLife? tweenLife;
    [Setting] internal OnPointerDoubleClickEvent? onPointerDoubleClickEvent;

    /// <summary>Shows the tip with the icon of <see cref="TipType.Correct"/> or <see cref="TipType.Error"/>.</summary>
    public static void ShowTips(string tip, bool isCorrect) => ShowTips(tip, isCorrect ? TipType.Correct : TipType.Error, null);

    /// <summary>Shows the tip with the icon of its kind; <paramref name="customSprite"/>, when given, is the picture of a custom tip.</summary>
    public static void ShowTips(string tip, TipType tipType, Sprite? customSprite)
    {
        if (_instance.IsAlive)
            _instance.Show(tip, tipType, customSprite);
        else
            Log.Warning($"UIYeahTips: no toast panel in the scene (put the template panels/Tips in it); the tip \"{tip}\" was not shown.");
    }

    /// <summary>Hides the toast when it is up with this tip, and leaves a later tip alone.</summary>
    internal static void HideTips(string tip)
    {
        if (_instance.IsAlive && _instance.view is { IsActiveSelf: true } && _instance.talkText?.Text == tip)
            _instance.Hide();
    }

    private void Show(string tip, TipType tipType, Sprite? customSprite)
    {
        if (talkText is not null)
            talkText.Text = tip;
        correctTarget?.SetActive(tipType == TipType.Correct);
        errorTarget?.SetActive(tipType == TipType.Error);
        normalTarget?.SetActive(tipType == TipType.Quillet);
        tipTarget?.SetActive(tipType == TipType.Tip);
        if (customTarget is not null)
        {
            customTarget.Owner.SetActive(tipType == TipType.Custom);
            if (tipType == TipType.Custom && customSprite is not null)
                customTarget.Sprite = customSprite;
        }

        PanelFront.Open(this, Hide);
        if (view is { IsActiveSelf: false })
            view.SetActive(true);
        tweenLife?.PlayShowTween();
    }

    private void Hide()
    {
        PanelFront.Closed(this);
        tweenLife?.PlayHideTween();
    }

    protected override void OnCreated()
    {
        _instance = this;
        // The backend's token notice cannot see the UI kit, so the toast hands it the way to show a tip.
        SendTokenTimeoutToApp.ShowTips = static tip => ShowTips(tip, TipType.Tip, null);
        SendTokenTimeoutToApp.HideTips = static tip => HideTips(tip);
        view?.SetActive(false);
        tweenLife?.OnHideTweenEnd.Add(() => view?.SetActive(false));
        onPointerDoubleClickEvent?.PointerDoubleClickEvent.Add(_ => Hide());
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
        PanelFront.Closed(this);
    }
}
