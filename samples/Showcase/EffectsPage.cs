using Nimbo.Engine;
using Utils.QELT;
using Utils.QELT.Effect;
using ZizuVuda.TweenGo;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Effect.ImageAdjust;

namespace Showcase;

/// <summary>
/// The material effects page: four tiles, each a picture under one effect, that change when tapped: rounded corners that
/// grow into a disc, a gradient that blends into another, a picture that flips and one that turns grey and bright.
/// </summary>
public sealed class EffectsPage : Component
{
    public Label? answer;

    /// <summary>The tiles, each named after the action that tapping it runs.</summary>
    public SceneObject? tiles;

    /// <summary>Blends the rounded tile's corner radii.</summary>
    public BlendTween<UIRoundRectangle>? corners;

    /// <summary>Blends the gradient tile's corner colours.</summary>
    public UIGradientTween? gradient;

    public UVFlip? flip;

    public ImageAdjustHandler? adjust;

    /// <summary>The adjustment shader of the player's package, which the adjusted tile draws with.</summary>
    public Shader? adjustShader;

    private readonly HashSet<TweenGoCore> _played = [];
    private Action? _unwire;
    private Material? _adjustMaterial;

    /// <summary>Blends the corners from small to a disc, and back at the next tap.</summary>
    public void Rounded() => Toggle(corners, "The corners grow round.", "The corners grow square.");

    /// <summary>Blends the gradient into the other one, and back at the next tap.</summary>
    public void Gradient() => Toggle(gradient, "The gradient blends into warm colours.", "The gradient blends back into cool colours.");

    public void Flip()
    {
        if (flip is null)
            return;

        flip.horizontal = !flip.horizontal;
        flip.Get<Graphic>()?.SetVerticesDirty();
        Tell(flip.horizontal ? "The fish swims the other way." : "The fish swims as drawn.");
    }

    public void Adjust()
    {
        if (adjust is null)
            return;

        var grey = adjust.Saturation < 0.5f;
        adjust.Saturation = grey ? 1 : 0;
        adjust.Brightness = grey ? 0.15f : 0;
        Tell(grey ? "The fish turns grey and bright." : "The fish has its colours back.");
    }

    protected override void OnCreated()
    {
        // The handler copies the material it is given and draws the picture with the copy, so one shared original does.
        if (adjust is not null && adjustShader is not null)
        {
            _adjustMaterial = new Material(adjustShader) { Name = "Showcase adjustment" };
            adjust.imgAdjust = _adjustMaterial;
            adjust.Apply();
        }

        _unwire = PageButtons.Wire(tiles, new Dictionary<string, Action>
        {
            [nameof(Rounded)] = Rounded,
            [nameof(Gradient)] = Gradient,
            [nameof(Flip)] = Flip,
            [nameof(Adjust)] = Adjust,
        });
    }

    protected override void OnFirstFrame() => Say("Tap a tile to change its effect.");

    protected override void OnDestroyed()
    {
        _unwire?.Invoke();
        _adjustMaterial?.Destroy();
    }

    private void Toggle<TTarget>(BlendTween<TTarget>? tween, string forth, string back)
        where TTarget : Component
    {
        if (tween is null)
            return;

        // The first play goes from the start to the end; every later one turns the tween round first.
        if (!_played.Add(tween))
            tween.ReversalValue();
        tween.Play();
        Tell(tween.StartValue < tween.EndValue ? forth : back);
    }

    private void Tell(string text)
    {
        Say(text);
        Log.Info($"The effects page: {text}");
    }

    private void Say(string text)
    {
        if (answer is not null)
            answer.Text = text;
    }
}
