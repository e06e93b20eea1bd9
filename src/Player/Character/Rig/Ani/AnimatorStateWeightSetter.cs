/*
 * Changes the weight of a chosen animator layer on entering a state and of another on leaving it,
 * each only if its flag is on. Both go through one helper, which keeps the running tween in a
 * field of its own for each side.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Ani;

/// <summary>Sets or tweens a layer's weight when its state is entered, and another when it is left.</summary>
public sealed class AnimatorStateWeightSetter : StateBehaviour
{
    public bool setEnterWeight;
    public int enterLayerIndex;
    public float enterDuration;
    public float enterWeight;
    public bool setExitWeight;
    public int exitLayerIndex;
    public float exitDuration;
    public float exitWeight;

    private Tween? _enterTween;
    private Tween? _exitTween;

    public override void OnStateEnter(Animator animator, int layerIndex)
    {
        // The state's own layer is only logged; the layer that changes is the one set in
        // enterLayerIndex.
        GameLog.Log("OnStateEnter " + layerIndex);
        if (setEnterWeight)
            Change(animator, enterLayerIndex, enterWeight, enterDuration, ref _enterTween);
    }

    public override void OnStateExit(Animator animator, int layerIndex)
    {
        GameLog.Log("OnStateExit " + layerIndex);
        if (setExitWeight)
            Change(animator, exitLayerIndex, exitWeight, exitDuration, ref _exitTween);
    }

    private static void Change(Animator animator, int layer, float weight, float duration, ref Tween? running)
    {
        if (duration == 0)
        {
            animator.SetLayerWeight(layer, weight);
            return;
        }

        // Stops the previous tween of this side, or two would write the layer's weight in turn.
        // The new one starts from the current weight, so one cut off at 0.4 goes on from 0.4.
        running?.Kill();
        running = Tween.To(() => animator.GetLayerWeight(layer), value => animator.SetLayerWeight(layer, value), weight, duration);
        running.Ease = Ease.Linear;
        running.LinkedTo = animator;
    }
}
