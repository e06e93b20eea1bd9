using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

namespace Showcase;

/// <summary>
/// The preferences page: counts its own visits and keeps a name in the device's preferences, both through preference
/// nodes, so that what it shows outlives a restart. The nodes read and check by themselves when the page opens; this
/// component only hands them what to write and shows what they read.
/// </summary>
public sealed class PreferencesPage : Component
{
    /// <summary>Writes the visit count as a self-describing value.</summary>
    public PlayerPrefsWriter? visitsWriter;

    /// <summary>Reads the count back for the card, after it was written.</summary>
    public PlayerPrefsReader? visitsShown;

    public PlayerPrefsWriter? nameWriter;

    /// <summary>Checks whether a name is kept and has it read when it is.</summary>
    public PlayerPrefsChecker? nameChecker;

    /// <summary>The nodes that forget what the page keeps.</summary>
    public List<PlayerPrefsDeleter> forget = [];

    public InputField? nameField;

    public Label? visits;

    public Label? regular;

    public Label? saved;

    public SceneObject? buttons;

    private Action? _unwire;

    /// <summary>Heard from the node that reads the count when the page opens: this visit makes it one more.</summary>
    public void CountVisit(int before)
    {
        if (visitsWriter is null)
            return;

        visitsWriter.contentAuto = (before + 1).ToString(System.Globalization.CultureInfo.CurrentCulture);
        visitsWriter.ExecuteNode();
        visitsShown?.ExecuteNode();
    }

    /// <summary>Heard from the node that reads the count back.</summary>
    public void ShowVisits(int count)
    {
        visits?.Text = count == 1 ? "This is your first visit to this page." : $"You have opened this page {count} times.";
        Log.Info($"The preferences page counts {count} visits.");
    }

    /// <summary>Heard from the node that asserts the count: three visits or more pass.</summary>
    public void ShowRegular(bool shown) => regular?.Enabled = shown;

    /// <summary>Heard from the node that reads the kept name.</summary>
    public void ShowName(string name)
    {
        saved?.Text = $"Kept on this device: \"{name}\"";
        Log.Info($"The preferences page reads the name \"{name}\".");
    }

    /// <summary>Heard from the checker when no name is kept.</summary>
    public void ShowNoName()
    {
        saved?.Text = "No name is kept yet.";
        Log.Info("The preferences page finds no name.");
    }

    public void Save()
    {
        var name = nameField?.Text.Trim() ?? "";
        if (name.Length == 0 || nameWriter is null)
        {
            saved?.Text = "Type a name to keep first.";
            return;
        }

        nameWriter.contentStr = name;
        nameWriter.ExecuteNode();
        nameChecker?.CheckKeyExists();
    }

    /// <summary>Forgets the count and the name; the next visit is the first again.</summary>
    public void Forget()
    {
        forget.ForEach(node => node.ExecuteNode());
        Preferences.Save();
        visits?.Text = "Forgotten: the next visit counts as the first.";
        ShowRegular(false);
        nameChecker?.CheckKeyExists();
    }

    protected override void OnCreated() => _unwire = PageButtons.Wire(buttons, new Dictionary<string, Action>
    {
        [nameof(Save)] = Save,
        [nameof(Forget)] = Forget,
    });

    protected override void OnDestroyed() => _unwire?.Invoke();
}
