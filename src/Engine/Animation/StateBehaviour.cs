namespace Nimbo.Engine;

/// <summary>Behaviour attached to an animator state, told when the state is entered and when it is left.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, int layerIndex) { }
}
