namespace Nimbo.Engine;

/// <summary>One shown item of an <see cref="EndlessList"/>: the list places it and hands it back when it scrolls away.</summary>
public sealed class EndlessListItem : Component
{
    /// <summary>The list that shows the item; null while it waits unused.</summary>
    public EndlessList? List { get; internal set; }

    /// <summary>The position in the list that the item shows; any integer, negative ones above the start.</summary>
    public int Index { get; internal set; }

    public RectangleTransform RectTransform => Owner.Rectangle!;

    /// <summary>The template the item was made from, so that it is reused only for another copy of the same.</summary>
    internal string TemplateName { get; set; } = "";
}
