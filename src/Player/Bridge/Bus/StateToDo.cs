namespace Plugins.OriginCross;

/// <summary>In which state of its object a <see cref="UnionMsgListener"/> answers.</summary>
public enum StateToDo
{
    Anytime = 0,
    Active = 1,
    Inactive = 2,
}
