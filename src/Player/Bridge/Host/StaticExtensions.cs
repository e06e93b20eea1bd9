/*
 * Turns an event's delegate into one rich-text log entry, with a header, a ruled line and a
 * numbered row for each handler. PrintEventSubscribers walks the invocation list, and Describe
 * labels the object each handler is bound to.
 */
using System.Globalization;
using System.Text;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>Diagnostics for events.</summary>
public static class StaticExtensions
{
    private const string HeaderColour = "#4EC9B0";
    private const string MethodColour = "#DCDCAA";

    /// <summary>Logs who listens to an event, in the order of calling. It costs nothing while the log is off.</summary>
    public static void PrintEventSubscribers(this Delegate? handlers, string name)
    {
        if (!Log.Enabled)
            return;

        // An event without handlers is a null delegate; as an extension method this can still be
        // called on it, and GetInvocationList below needs a real one.
        if (handlers is null)
        {
            GameLog.Log("<color=" + HeaderColour + ">[Event: " + name + "]</color> ⚠️ <b>没有订阅者 (Null)</b>");
            return;
        }

        var list = handlers.GetInvocationList();
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "<color={0}>[Event: {1}]</color> 共有 <b>{2}</b> 个订阅者:", HeaderColour, name, list.Length)
            .Append('\n').Append('-', 50).Append('\n');
        for (var i = 0; i < list.Length; i++)
        {
            var method = list[i].Method;
            // Rows count from 1 with two digits, so index 0 prints as "01."; a method without a
            // declaring type shows "Unknown".
            text.AppendFormat(CultureInfo.InvariantCulture, " {0:00}. {1} <color={2}>{3}.{4}</color>", i + 1, Describe(list[i].Target),
                MethodColour, method.DeclaringType?.Name ?? "Unknown", method.Name).Append('\n');
        }

        GameLog.Log(text.Append('-', 50).ToString());
    }

    /// <summary>
    /// The order of the arms matters: a null target means a static handler, and a destroyed
    /// component must be caught before the next arm reads its Owner.
    /// </summary>
    private static string Describe(object? target) => target switch
    {
        null => "<color=orange>[静态监听]</color>",
        Component component when !component.IsAlive => "<color=red>[Object Destroyed!]</color>",
        Component component => "<color=cyan>[挂载: " + component.Owner.Name + "]</color>",
        _ => "<color=grey>[实例: " + target.GetType().Name + "]</color>",
    };
}
