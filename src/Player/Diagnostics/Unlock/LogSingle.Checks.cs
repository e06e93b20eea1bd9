using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class LogSingle
{
    private static readonly Area[] s_areas = [Area.LeftTop, Area.LeftBottom, Area.RightTop, Area.RightBottom];

    private static bool IsKeyHeld(Area area) => area switch
    {
        Area.LeftTop => Input.IsKeyHeld(Key.Digit7) || Input.IsKeyHeld(Key.Keypad7),
        Area.LeftBottom => Input.IsKeyHeld(Key.Digit1) || Input.IsKeyHeld(Key.Keypad1),
        Area.RightTop => Input.IsKeyHeld(Key.Digit9) || Input.IsKeyHeld(Key.Keypad9),
        _ => Input.IsKeyHeld(Key.Digit3) || Input.IsKeyHeld(Key.Keypad3),
    };

    private static List<Pointer> HeldTouches() => [.. Input.Touches.Where(static touch => touch.IsHeld)];

    private void CheckTrigger()
    {
        if (triggerAreas.Count == 0)
            return;

        var touches = HeldTouches();
        var held = touches.Count > 0
            ? touches.Count >= triggerAreas.Count && triggerAreas.All(area => touches.Any(touch => AreaOf(touch.Position) == area))
            : s_areas.All(area => IsKeyHeld(area) == triggerAreas.Contains(area));
        if (!held)
        {
            _globalHoldTimer = 0;
            _globalTriggerLock = false;
            return;
        }

        if (_globalTriggerLock)
            return;

        _globalHoldTimer += Clock.Delta;
        if (_globalHoldTimer < globalTriggerDuration)
            return;

        _globalTriggerLock = true;
        if (_isSuccess)
            Hide();
        else
            StartValidation();
    }

    private void CheckSequence()
    {
        if (_currentSequenceIndex > 0 && Clock.Time - _lastActionTime > stepTimeoutDuration)
        {
            Log.Info("输入超时，序列重置");
            (_currentSequenceIndex, _stepHoldTimer) = (0, 0);
        }

        if (CurrentArea() is not { } area || area != secretSequence[_currentSequenceIndex])
        {
            _stepHoldTimer = 0;
            return;
        }

        _stepHoldTimer += Clock.Delta;
        if (_stepHoldTimer < stepHoldDuration)
            return;

        Log.Info($"Step {_currentSequenceIndex + 1} Correct");
        Feedback();
        _currentSequenceIndex++;
        _stepHoldTimer = 0;
        _lastActionTime = (float)Clock.Time;
        if (_currentSequenceIndex >= secretSequence.Count)
            Succeed();
    }

    /// <summary>One finger, one area key, or else the held mouse button; anything more is no input.</summary>
    private static Area? CurrentArea()
    {
        var touches = HeldTouches();
        if (touches.Count > 1)
            return null;
        if (touches.Count == 1)
            return AreaOf(touches[0].Position);

        var keys = s_areas.Where(IsKeyHeld).ToList();
        if (keys.Count == 1)
            return keys[0];
        return Input.IsMouseButtonHeld(MouseButton.Primary) ? AreaOf(Input.MousePosition) : null;
    }

    private void StartValidation()
    {
        Log.Info(">>> Start Validation");
        (_isValidating, _isSuccess, _currentSequenceIndex, _stepHoldTimer) = (true, false, 0, 0);
        _lastActionTime = (float)Clock.Time;
        Feedback();
        if (secretSequence.Count == 0)
            Succeed();
    }

    private void Succeed()
    {
        Log.Info(">>> Validation Success!");
        (_isValidating, _isSuccess, _currentSequenceIndex) = (false, true, 0);
        if (logMgrTarget is not null)
            logMgrTarget.Transform.LocalScale = Vector3.One;
        Feedback();

        // The engine has one event system, so the viewer's own input objects simply come on with it.
        if (nimboEventSystem is { IsActiveSelf: false })
            nimboEventSystem.SetActive(true);
        onValidateSuc.Raise();
    }

    private void Hide()
    {
        Log.Info(">>> Hide Target");
        (_isValidating, _isSuccess) = (false, false);
        if (logMgrTarget is not null)
            logMgrTarget.Transform.LocalScale = Vector3.Zero;
        nimboEventSystem?.SetActive(false);
        Feedback();
    }
}
