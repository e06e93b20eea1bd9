/*
 * Fires two pairs of trigger lists on an animator, one pair on entering the state and one on
 * leaving it, both through the same helper.
 */
using Nimbo.Engine;

namespace ZizuVuda.Kinovo.Ani;

/// <summary>Resets and then sets triggers when its state is entered, and again when it is left.</summary>
public sealed class AnimatorStateTriggerSetter : StateBehaviour
{
    public List<string> enterResetTrigger = [];
    public List<string> enterSetTrigger = [];
    public List<string> exitResetTrigger = [];
    public List<string> exitSetTrigger = [];

    public override void OnStateEnter(Animator animator, int layerIndex) => Apply(animator, enterResetTrigger, enterSetTrigger);

    public override void OnStateExit(Animator animator, int layerIndex) => Apply(animator, exitResetTrigger, exitSetTrigger);

    private static void Apply(Animator animator, List<string> reset, List<string> set)
    {
        // Resets come first, so a trigger named in both lists ends up set; the other order would
        // clear it again at once.
        foreach (var name in reset)
            animator.ResetTrigger(name);
        foreach (var name in set)
            animator.SetTrigger(name);
    }
}
