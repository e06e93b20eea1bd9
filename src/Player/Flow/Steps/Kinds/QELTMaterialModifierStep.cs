using System.Collections;
using Nimbo.Engine;
using Utils.MaterialProperty.QELT;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Sets, or tweens, one float shader property of a UI material modifier: a direct target, or one found on a page by its
/// token and an optional child path. Run as <see cref="RunAsyncType.Sync"/> a tween holds the flow until it ends.
/// </summary>
public sealed class QELTMaterialModifierStep : StepBase
{
    /// <summary>The token of the page in which to look; ignored when <see cref="targetModifier"/> is set.</summary>
    public int pageType;

    /// <summary>"/"-separated child names below the page's object; empty searches the whole page.</summary>
    public string? childPath;

    public QELTMaterialModifier? targetModifier;

    /// <summary>A float or range property of the target's shader.</summary>
    public string? propertyName = "_Saturation";

    public float targetValue;

    public bool needTween;

    public float duration = 0.5f;

    public Ease ease = Ease.Linear;

    /// <summary>Whether the modifier's shader, its own or its graphic's, declares a float or range property of that name.</summary>
    public static bool SupportsProperty(QELTMaterialModifier? modifier, string? attribute)
    {
        if (!modifier.IsAlive || string.IsNullOrEmpty(attribute) || modifier.Get<Graphic>() is not { } graphic)
            return false;

        var shader = modifier.CustomShader ?? graphic.Material?.Shader;
        return shader?.GetProperty(Shader.PropertyToId(attribute)) is { Kind: ShaderPropertyKind.Float };
    }

    public QELTMaterialModifier? ResolveModifier(string? attribute)
    {
        if (targetModifier.IsAlive)
            return targetModifier;
        if (UIManager.GetController(pageType) is not { } controller || !controller.IsAlive)
            return null;

        if (string.IsNullOrWhiteSpace(childPath))
            return controller.Owner.GetAllInChildren<QELTMaterialModifier>(includeInactive: true).Find(modifier => SupportsProperty(modifier, attribute));
        return controller.Owner.FindChild(childPath)?.Get<QELTMaterialModifier>();
    }

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        var attribute = propertyName;
        var modifier = string.IsNullOrWhiteSpace(attribute) ? null : ResolveModifier(attribute);
        if (modifier is null || !SupportsProperty(modifier, attribute))
        {
            StepLog.Warning("[" + Name + "] 未找到支持 " + attribute + " 的 QELTMaterialModifier " + $"(pageToken={pageType}, childPath={childPath})，跳过修改。");
        }
        else if (!needTween || duration <= 0)
        {
            modifier.SetFloat(attribute!, targetValue);
        }
        else
        {
            var value = modifier.GetFloat(attribute!);
            var tween = Tween.To(() => value, next =>
            {
                value = next;
                if (modifier.IsAlive)
                    modifier.SetFloat(attribute!, next);
            }, targetValue, duration);
            (tween.Ease, tween.LinkedTo) = (ease, modifier.Owner);

            if (ReqWait)
            {
                try
                {
                    while (modifier.IsAlive && !tween.IsKilled && !tween.IsComplete)
                        yield return null;
                }
                finally
                {
                    // Left where it stands, whether the tween's object went or the step's routine was given up.
                    if (!tween.IsKilled && !tween.IsComplete)
                        tween.Kill();
                }
            }
        }

        executeWaiter.SetComplete(outBranch!);
    }
}
