/*
 * Lets callers address pages with their own enum instead of a raw number. Each form turns the
 * value into its int through ToToken and passes it to the int overload of the same name, which
 * does the work and sets the behaviour before the manager is ready. Nothing is stored here, and
 * the enum's type is lost on the way: two enums whose members both equal 3 name the same page.
 */
using System.Globalization;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>The forms that take an enumeration value as the page token.</summary>
public sealed partial class UIManager
{
    public static bool CheckController<T>(T token) where T : struct, Enum => CheckController(ToToken(token));

    public static void ShowView<T>(T token) where T : struct, Enum => ShowView(ToToken(token));

    public static void HideView<T>(T token, bool clearView) where T : struct, Enum => HideView(ToToken(token), clearView);

    public static void RemoveView<T>(T token) where T : struct, Enum => RemoveView(ToToken(token));

    public static bool ViewState<T>(T token) where T : struct, Enum => ViewState(ToToken(token));

    public static IYieldInstruction? WaitViewHide<T>(T token) where T : struct, Enum => WaitViewHide(ToToken(token));

    public static IYieldInstruction? WaitViewShow<T>(T token) where T : struct, Enum => WaitViewShow(ToToken(token));

    public static WaitHandler AfterViewHide<T>(T token, Action? action) where T : struct, Enum => AfterViewHide(ToToken(token), action);

    public static object? ViewControllerCache<T>(T token) where T : struct, Enum => ViewControllerCache(ToToken(token));

    /// <summary>
    /// T cannot be inferred from the arguments, so callers write both type arguments; a cached
    /// object of another type comes back as null.
    /// </summary>
    public static T? ViewControllerCacheSafe<T, TEnum>(TEnum token) where T : class where TEnum : struct, Enum => ViewControllerCacheSafe<T>(ToToken(token));

    public static void RegisterViewShowEvent<T>(T token, Action action, bool once) where T : struct, Enum => RegisterViewShowEvent(ToToken(token), action, once);

    public static void RemoveViewShowEvent<T>(T token, Action action, bool once) where T : struct, Enum => RemoveViewShowEvent(ToToken(token), action, once);

    public static void RegisterViewHideEvent<T>(T token, Action action, bool once) where T : struct, Enum => RegisterViewHideEvent(ToToken(token), action, once);

    public static void RemoveViewHideEvent<T>(T token, Action action, bool once) where T : struct, Enum => RemoveViewHideEvent(ToToken(token), action, once);

    /// <summary>
    /// Uses the number behind the value, whatever the enum's underlying type; one outside the int
    /// range throws OverflowException. A member equal to -1 matches RecycledToken, so ShowView logs
    /// an error and dispatches nothing.
    /// </summary>
    private static int ToToken<T>(T token) where T : struct, Enum => Convert.ToInt32(token, CultureInfo.InvariantCulture);
}
