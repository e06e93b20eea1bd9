using Nimbo.Engine;
using Plugins.OriginCross;
using Tools.UI;
using Utils.QELT;
using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// A developer panel that sends a named message, with or without one text parameter, to a scene object found by name, as
/// the host does; from typed inputs, from presets saved on the device, or from a downloaded or packaged profile.
/// </summary>
public sealed partial class SendMsgPanel : Component
{
    public const string LogTag = "SendMsgPanel";
    public const string CommandListKey = "SendMsg_CommandList";

    private static readonly Color s_sentColor = new(0.55f, 0.85f, 0.6f, 1);
    private static readonly Color s_unsentColor = new(1, 0.75f, 0.3f, 1);
    private static Template? _targetPrefab;

    /// <summary>The visible part, shown and hidden as a whole.</summary>
    public RectangleTransform? offsetNode;

    /// <summary>
    /// The profile's address on a development server; "[Version]" stands for the build's tools version, and "[Assets]" for
    /// the address of the asset server that the player was given, which serves the profile beside the games.
    /// </summary>
    public string remoteProfileUrl = AssetServer + "/[Version]/SendMsgProfile.json";

    /// <summary>The profile that ships in the package's assets folder.</summary>
    public string localProfileName = "SendMsgProfile.json";

    public InputField? gameObjectNameInput;
    public InputField? methodNameInput;
    public InputField? paramInput;
    public Button? sendParamBtn;
    public Button? sendNormalBtn;
    public Button? closeBtn;
    public Button? saveBtn;
    public Button? readProfileBtn;

    /// <summary>Click: input mode; long press: input mode with empty inputs.</summary>
    public OnPointerUltimateTouchEvent? inputModeLongTouch;

    /// <summary>Click: remove the selected preset; long press: forget the device presets.</summary>
    public OnPointerUltimateTouchEvent? removeBtn;

    /// <summary>Click, double click and long press: previous, half way back, first.</summary>
    public OnPointerUltimateTouchEvent? leftTouch;

    /// <summary>Click, double click and long press: next, half way on, last.</summary>
    public OnPointerUltimateTouchEvent? rightTouch;

    /// <summary>Frames whose outline colour tells the mode.</summary>
    public List<UIRoundRectangle?> inputModeFrames = [];

    public Image? inputModeTagImage;
    public Color inputModeColor = new(1, 0, 0, 1);
    public Color profileModeColor = new(0, 1, 0, 1);

    /// <summary>Shows "position / count" in preset mode.</summary>
    public Label? profileIndexProgress;

    public SceneObject? readProfileBtnText;
    public SceneObject? readProfileLoading;

    /// <summary>Says what the last send did: which message went where, or why none went.</summary>
    public Label? sendStatusText;

    private Action? _onSendOnce;

    /// <summary>Raised once by the next send, then cleared.</summary>
    public event Action OnSendOnce
    {
        add => _onSendOnce += value;
        remove => _onSendOnce -= value;
    }

    /// <summary>Makes the panel from its template under a parent; hidden until shown.</summary>
    public static SendMsgPanel LoadPanel(RectangleTransform parent)
    {
        if (!_targetPrefab.IsAlive)
            _targetPrefab = Resources.Load<Template>("SendMsgPanel") ?? throw new InvalidOperationException("The template SendMsgPanel is missing from the resources.");

        var panel = _targetPrefab!.Instantiate(parent.Owner);
        panel.Name = "SendMsgPanel";
        panel.MoveToLastSibling();
        return panel.Get<SendMsgPanel>() ?? throw new InvalidOperationException("The template SendMsgPanel carries no SendMsgPanel.");
    }

    public bool IsShown => offsetNode.IsAlive && offsetNode!.Owner.IsActiveSelf;

    /// <summary>Shows the panel; until it is hidden, the back key closes it and goes no further.</summary>
    public void ShowPanel()
    {
        offsetNode?.Owner.SetActive(true);
        ShowStatus("", s_sentColor);

        // On top of the back route, the key closes the panel before anything of the game beneath, and only the panel.
        BackRoute.Push(this, HidePanel);
    }

    public void HidePanel()
    {
        _onSendOnce = null;
        BackRoute.Remove(this);
        offsetNode?.Owner.SetActive(false);
    }

    public void SendWithParam() => Send(paramInput?.Text ?? "");

    public void SendNormal() => Send(null);

    /// <summary>Sends every entry of a macro group of the profile, in order, within this call.</summary>
    public void AutoExecuteGroup(string groupName)
    {
        if (!_groupsDict.TryGetValue(groupName, out var entries))
        {
            GameLog.LogWarning("找不到指定的宏执行组: " + groupName, LogTag);
            return;
        }

        // The profile is hand-written JSON: a group may be null, and so may any of its entries.
        entries ??= [];
        GameLog.LogFormat("正在执行宏指令组: {0}，包含 {1} 条指令。", LogTag, groupName, entries.Count);
        foreach (var listed in entries)
        {
            if (listed is null)
                continue;

            var entry = listed;
            if (!string.IsNullOrEmpty(entry.Id) && string.IsNullOrEmpty(entry.GameObjName) && !_singleProfileDict.TryGetValue(entry.Id, out entry!))
            {
                GameLog.LogWarning("组 " + groupName + " 中引用的基础指令 '" + listed.Id + "' 找不到！跳过该条。", LogTag);
                continue;
            }

            if (string.IsNullOrEmpty(entry.GameObjName) || string.IsNullOrEmpty(entry.MethodName))
                continue;

            if (SceneObject.Find(entry.GameObjName) is not { } target)
            {
                GameLog.LogWarning("找不到目标物体 '" + entry.GameObjName + "'，指令挂起！", LogTag);
                continue;
            }

            var param = string.IsNullOrEmpty(entry.Param) ? null : entry.Param;
            target.Send(entry.MethodName, param, requireReceiver: false);
            GameLog.Log("-> 已下发: " + Described(entry.GameObjName, entry.MethodName, entry.Param), LogTag);
        }
    }

    public void OnInputFieldSelected(string text)
    {
        if (_currentPresetIndex >= 0)
            SwitchToInputMode();
    }

    public void SetMode(bool isInput)
    {
        var color = isInput ? inputModeColor : profileModeColor;
        foreach (var frame in inputModeFrames)
        {
            if (frame.IsAlive)
                frame!.OutlineColor = color;
        }

        if (inputModeTagImage.IsAlive)
            inputModeTagImage!.Color = color;
        if (profileIndexProgress.IsAlive)
            profileIndexProgress!.Text = !isInput && TotalPresetCount > 0 ? $"{_currentPresetIndex + 1} / {TotalPresetCount}" : "";
    }

    protected override void OnCreated()
    {
        sendParamBtn?.OnClick.Add(SendWithParam);
        sendNormalBtn?.OnClick.Add(SendNormal);
        closeBtn?.OnClick.Add(HidePanel);
        readProfileBtn?.OnClick.Add(StartLoadProfile);
        saveBtn?.OnClick.Add(SaveToPlayerPrefs);
        Wire(inputModeLongTouch, SwitchToInputMode, null, SwitchToInputModeLongTouch);
        Wire(removeBtn, Remove, null, ClearPlayerPrefs);
        Wire(leftTouch, PreviousPreset, PreviousLengthHalfPreset, FirstPreset);
        Wire(rightTouch, NextPreset, NextLengthHalfPreset, LastPreset);
        foreach (var input in (InputField?[])[gameObjectNameInput, methodNameInput, paramInput])
            input?.OnSelected.Add(OnInputFieldSelected);

        LoadFromPlayerPrefs();
        SetMode(_currentPresetIndex == -1);
        offsetNode?.Owner.SetActive(false);
    }

    private static void Wire(OnPointerUltimateTouchEvent? touch, Action click, Action? doubleClick, Action longPress)
    {
        if (touch is null)
            return;

        touch.SingleClickEvent.Add(click);
        if (doubleClick is not null)
            touch.DoubleClickEvent.Add(doubleClick);
        touch.LongPressEvent.Add(longPress);
    }

    protected override void OnDestroyed() => BackRoute.Remove(this);

    // Like the relay, neither the log nor the panel ever shows a token's argument.
    private static string Described(string objectName, string method, string? param) =>
        objectName + "." + method + "(" + (TokenMessages.Carries(method) && !string.IsNullOrEmpty(param) ? "***" : param) + ")";

    private void Send(string? param)
    {
        var (objectName, method) = (gameObjectNameInput?.Text ?? "", methodNameInput?.Text ?? "");
        OneShot.Fire(ref _onSendOnce);
        if (objectName.Length == 0 || method.Length == 0)
        {
            ShowStatus("未发送：物体和方法都要填写。", s_unsentColor);
            return;
        }

        if (SceneObject.Find(objectName) is not { } target)
        {
            ShowStatus("未发送：找不到物体 " + objectName + "。", s_unsentColor);
            return;
        }

        target.Send(method, param, requireReceiver: false);
        ShowStatus("已发送：" + Described(objectName, method, param), s_sentColor);
        GameLog.Log("-> 已下发: " + Described(objectName, method, param), LogTag);
    }

    private void ShowStatus(string text, Color color)
    {
        if (!sendStatusText.IsAlive)
            return;

        sendStatusText!.Text = text;
        sendStatusText.Color = color;
    }
}
