using Nimbo.Engine;
using ZizuVuda.Kinovo;

namespace ZizuVuda.Scripts;

/// <summary>
/// Moves the rig's mouth from the lip-sync analyser's results: the loudness opens it, the vowels shape it, both
/// smoothed so that it neither jitters nor snaps.
/// </summary>
public sealed class LipSyncKinovo : Component, IRigLateUpdate
{
    public bool updateLip = true;

    /// <summary>0 late update, 1 update, 2 fixed update, 3 on the analyser's event, 4 by the owner.</summary>
    public int updateMethod = 3;

    public List<KinovoParameterInfo> kinovoParameterInfos = [];

    public float volumeRatio = 1.0f;

    /// <summary>log10 of the raw volume at which the mouth starts to open, and at which it is fully open.</summary>
    public float minVolume = -2.5f;

    public float maxVolume = -1.5f;

    /// <summary>Seconds that the smoothing takes to catch up.</summary>
    public float smoothness = 0.05f;

    public float minimalValueThreshold = 0.001f;

    private LipSyncResult? _info;
    private bool _lipSyncUpdated;
    private float _volume;
    private float _openCloseVelocity;

    /// <summary>Use the preview values below in place of the analysed ones.</summary>
    public bool onControl;

    public float formValueShow;
    public float openValueShow;
    public float shapeValueShow;
    public float maxTypeVolume;
    public float formValue;
    public float openValue;
    public float shapeValue;

    /// <summary>Write the values to the rig.</summary>
    public bool updateKinovo = true;

    public GravikOrder gravikOrder = new() { gravikUpdateOrder = GravikUpdateOrder.MouthController };

    public RigParameter? formParameter;
    public RigParameter? openParameter;
    public RigParameter? shapeParameter;

    /// <summary>The smoothed mouth volume, 0 to 1.</summary>
    public float volume => _volume;

    public int ExecutionOrder => gravikOrder.ExecutionOrder;

    public void OnLipSyncUpdate(LipSyncResult result)
    {
        if (!updateLip)
            return;

        (_info, _lipSyncUpdated) = (result, true);
        if (updateMethod == 3)
            UpdateLipSync();
    }

    public void UpdateLipSync()
    {
        if (!updateLip)
            return;

        UpdateVolume();
        UpdateVowels();
        _lipSyncUpdated = false;
    }

    public void OnRigLateUpdate()
    {
        if (onControl)
            (formValue, openValue, shapeValue) = (formValueShow, openValueShow, shapeValueShow);
        if (!updateKinovo)
            return;

        formParameter?.Value = formValue;
        openParameter?.Value = openValue;
        shapeParameter?.Value = shapeValue;
        (formValue, openValue, shapeValue) = (0, 0, 0);
    }

    private void UpdateVolume()
    {
        var target = 0f;
        var raw = (_info?.RawVolume ?? 0) * volumeRatio;
        if (_lipSyncUpdated && raw > 0)
            target = Math.Clamp((MathF.Log10(raw) - minVolume) / Math.Max(maxVolume - minVolume, 0.0001f), 0, 1);

        _volume = Smoothing.Follow(_volume, target, ref _openCloseVelocity, smoothness, Clock.Delta);
        if (Math.Abs(_volume) < minimalValueThreshold)
            _volume = 0;
    }

    private void UpdateVowels()
    {
        var sum = 0f;
        foreach (var info in kinovoParameterInfos)
        {
            var target = info.phoneme.Length > 0 && _info?.PhonemeRatios.TryGetValue(info.phoneme, out var ratio) == true ? ratio : 0;
            info.Weight = Smoothing.Follow(info.Weight, target, ref info.WeightVelocity, smoothness, Clock.Delta);
            if (Math.Abs(info.Weight) < minimalValueThreshold)
                info.Weight = 0;
            sum += info.Weight;
        }

        maxTypeVolume = 0;
        foreach (var info in kinovoParameterInfos)
        {
            info.Weight = sum == 0 ? 0 : info.Weight / sum;
            maxTypeVolume = Math.Max(maxTypeVolume, info.Weight * _volume);
            formValue += _volume * Along(info.formRange, info.Weight);
            openValue += _volume * Along(info.openRange, info.Weight);
            shapeValue += _volume * Along(info.shapeRange, info.Weight);
        }
    }

    private static float Along(System.Numerics.Vector2 range, float weight) => range.X + (weight * (range.Y - range.X));
}
