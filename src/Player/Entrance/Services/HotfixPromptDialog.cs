using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

[assembly: LoadHook(typeof(HotfixPromptDialog), nameof(HotfixPromptDialog.Install))]

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Puts the loader's question before a hot update to the user in the shared choice dialog.</summary>
internal static class HotfixPromptDialog
{
    private const string Title = "更新提示";

    internal static void Install() => HotfixUpdatePrompt.Presenter = Ask;

    // Either answer lets the loading go on: the question is there so that the user knows why the game is updated.
    private static void Ask(string text, Action answered) => UIBranch.Show(Title, text, _ => answered());
}
