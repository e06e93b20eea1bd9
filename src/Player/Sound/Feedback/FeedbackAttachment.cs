using Nimbo.Engine;
using Tools.UI;

namespace Zeru.ESound;

/// <summary>How feedback components attach themselves to the control beside them.</summary>
internal static class FeedbackAttachment
{
    /// <summary>Plays on a button's click or on a toggle turning on; other controls, or none, get nothing.</summary>
    public static void ToControl(Component feedback, Component? selectable, Action play)
    {
        switch (selectable ?? feedback.Get<Selectable>())
        {
            case Button button:
                button.OnClick.Add(play);
                break;
            case Toggle toggle:
                toggle.OnValueChanged.Add(isOn =>
                {
                    if (isOn)
                        play();
                });
                break;
        }
    }

    /// <summary>Plays through a custom clickable component on the same object, if there is one.</summary>
    public static void ToCustom(Component feedback, Action play) => feedback.Get<ICustomSelectable>()?.AddListener(play);
}
