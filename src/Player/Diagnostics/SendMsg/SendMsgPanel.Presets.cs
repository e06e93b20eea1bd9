/*
 * Keeps the selection over two preset lists that share one index: device presets, stored as JSON
 * in the preferences, followed by profile presets, which live in memory and are filled by
 * ApplyProfile. A move changes the index through a PresetIndex function, and ApplyPresetToUI then
 * copies that preset into the inputs, which are what a send reads. Saving or removing a device
 * preset writes the whole device list back.
 */
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class SendMsgPanel
{
    private readonly List<DataItem> _commandList = [];
    /// <summary>
    /// Holds the Hash32 of each entry of _commandList and must change in step with it; a hash left
    /// behind would make SaveToPlayerPrefs refuse that preset as a duplicate.
    /// </summary>
    private readonly HashSet<int> _commandHashIds = [];
    private readonly List<DataItem> _commandListProfile = [];
    private int _currentPresetIndex = -1;

    /// <summary>Device presets first, then profile presets.</summary>
    public int TotalPresetCount => _commandList.Count + _commandListProfile.Count;

    /// <summary>The selected preset in the combined list; -1 in input mode.</summary>
    public int CurrentPresetIndex => _currentPresetIndex;

    public void LoadFromPlayerPrefs()
    {
        _commandList.Clear();
        _commandHashIds.Clear();
        var stored = Preferences.GetString(CommandListKey);
        if (stored.Length == 0)
            return;

        List<DataItem>? items;
        try
        {
            items = JsonConvert.DeserializeObject<List<DataItem>>(stored);
        }
        catch (JsonException error)
        {
            // The stored text stays until the next save replaces it, so that it can still be looked at.
            GameLog.LogWarning("已保存的指令列表无法解析：" + error.Message, LogTag);
            return;
        }

        foreach (var item in items ?? [])
        {
            // Null entries are dropped, and of entries with the same hash the first wins.
            if (item is not null && _commandHashIds.Add(item.Hash32))
                _commandList.Add(item);
        }
    }

    public void SaveToPlayerPrefs()
    {
        var (objectName, method, param) = (gameObjectNameInput?.Text ?? "", methodNameInput?.Text ?? "", paramInput?.Text ?? "");
        if (TokenMessages.Carries(method) && param.Length > 0)
        {
            GameLog.LogWarning("携带令牌的参数不会保存：" + method, LogTag);
            param = "";
        }

        // The hash is taken after a token's parameter is blanked, so saves that differ only in the
        // token count as one preset.
        var item = new DataItem(objectName, method, param);
        if (!_commandHashIds.Add(item.Hash32))
            return;

        _commandList.Add(item);
        StoreDevicePresets();
        // The new preset goes after the device presets but before the profile's: with 3 device and
        // 4 profile presets it gets index 3, shown as "4 / 8".
        _currentPresetIndex = _commandList.Count - 1;
        SetMode(false);
    }

    public void ClearPlayerPrefs()
    {
        Preferences.Delete(CommandListKey);
        Preferences.Save();
        // Needs the old device count, so it runs before the list is cleared. With 3 device
        // presets, index 1 becomes -1, while index 5 becomes 2 and still means the same profile
        // preset.
        if (_currentPresetIndex >= 0 && _currentPresetIndex < _commandList.Count)
            _currentPresetIndex = -1;
        else if (_currentPresetIndex >= _commandList.Count)
            _currentPresetIndex -= _commandList.Count;

        _commandList.Clear();
        _commandHashIds.Clear();
        if (_currentPresetIndex >= 0)
            ApplyPresetToUI();
        else
            SetMode(true);
        GameLog.Log("已清空本地保存的指令数据。", LogTag);
    }

    public void Remove()
    {
        if (_currentPresetIndex < 0 || _currentPresetIndex >= TotalPresetCount)
            return;

        if (_currentPresetIndex < _commandList.Count)
        {
            _commandHashIds.Remove(_commandList[_currentPresetIndex].Hash32);
            _commandList.RemoveAt(_currentPresetIndex);
            StoreDevicePresets();
        }
        else
        {
            // Drops the preset from the list only; _singleProfileDict keeps it, so macro groups
            // can still refer to it by id.
            _commandListProfile.RemoveAt(_currentPresetIndex - _commandList.Count);
        }

        if (TotalPresetCount > 0)
        {
            // The index stays, so the following preset moves into its place; removing index 4 of 5
            // steps back to 3.
            _currentPresetIndex = Math.Min(_currentPresetIndex, TotalPresetCount - 1);
            ApplyPresetToUI();
        }
        else
        {
            SwitchToInputMode();
        }
    }

    public void SwitchToInputMode()
    {
        _currentPresetIndex = -1;
        SetMode(true);
    }

    public void SwitchToInputModeLongTouch()
    {
        SwitchToInputMode();
        foreach (var input in (InputField?[])[gameObjectNameInput, methodNameInput, paramInput])
            input?.SetTextWithoutNotify("");
    }

    public void PreviousPreset() => MoveTo(PresetIndex.Previous);

    public void NextPreset() => MoveTo(PresetIndex.Next);

    public void PreviousLengthHalfPreset() => MoveTo(PresetIndex.PreviousHalf);

    /// <summary>
    /// From index 4 of 13 presets, repeated calls give 8, 10, 11, 12 and then 0.
    /// </summary>
    public void NextLengthHalfPreset() => MoveTo(PresetIndex.NextHalf);

    public void FirstPreset() => MoveTo(static (_, _) => 0);

    public void LastPreset() => MoveTo(static (_, count) => count - 1);

    public void ApplyPresetToUI()
    {
        if (_currentPresetIndex < 0 || _currentPresetIndex >= TotalPresetCount)
            return;

        // Profile presets start where the device list ends: with 3 device presets, index 4 is
        // profile entry 1.
        var preset = _currentPresetIndex < _commandList.Count ? _commandList[_currentPresetIndex] : _commandListProfile[_currentPresetIndex - _commandList.Count];
        gameObjectNameInput?.SetTextWithoutNotify(preset.GameObjName ?? "");
        methodNameInput?.SetTextWithoutNotify(preset.MethodName ?? "");
        paramInput?.SetTextWithoutNotify(preset.Param ?? "");
        SetMode(false);
    }

    /// <summary>
    /// Moves get the current index, possibly -1, and a count of at least 1, so their results stay
    /// within the list.
    /// </summary>
    private void MoveTo(Func<int, int, int> move)
    {
        if (TotalPresetCount == 0)
            return;

        _currentPresetIndex = move(_currentPresetIndex, TotalPresetCount);
        ApplyPresetToUI();
    }

    private void StoreDevicePresets()
    {
        Preferences.SetString(CommandListKey, JsonConvert.SerializeObject(_commandList));
        Preferences.Save();
    }
}
