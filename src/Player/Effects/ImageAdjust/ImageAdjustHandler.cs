using Nimbo.Engine;
using Utils.MaterialProperty;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Effect.ImageAdjust;

/// <summary>Gives a UI image its own copy of an adjustment material and drives its saturation, brightness, added amount, mask value and smoothing.</summary>
public sealed class ImageAdjustHandler : Component
{
    public static readonly int s_Saturation = Shader.PropertyToId("_Saturation");
    public static readonly int s_Brightness = Shader.PropertyToId("_Brightness");
    public static readonly int s_Additional = Shader.PropertyToId("_Additional");
    public static readonly int s_AdditionalMaskValue = Shader.PropertyToId("_AdditionalMaskValue");
    public static readonly int s_SmoothRange = Shader.PropertyToId("_SmoothRange");

    public Image? imgGraph;

    /// <summary>The adjustment material that the image's copy is made from.</summary>
    public Material? imgAdjust;

    /// <summary>0 … 1.</summary>
    [Setting] internal float saturation;

    /// <summary>−1 … 1.</summary>
    [Setting] internal float brightness;

    /// <summary>0 … 5.</summary>
    [Setting] internal float additional = 1;

    /// <summary>0 … 1.</summary>
    [Setting] internal float additionalMaskValue = 0.2f;

    /// <summary>0 … 1.</summary>
    public float smoothRange = 0.2f;

    private OwnedMaterial _tempMaterial;

    public Material? tempMaterial => _tempMaterial.Value;

    public float Saturation
    {
        get => saturation;
        set
        {
            saturation = Math.Clamp(value, 0, 1);
            SetSaturation();
        }
    }

    public float Brightness
    {
        get => brightness;
        set
        {
            brightness = Math.Clamp(value, -1, 1);
            SetBrightness();
        }
    }

    public float Additional
    {
        get => additional;
        set
        {
            additional = Math.Clamp(value, 0, 5);
            SetAdditional();
        }
    }

    public float AdditionalMaskValue
    {
        get => additionalMaskValue;
        set
        {
            additionalMaskValue = Math.Clamp(value, 0, 1);
            SetAdditionalMaskValue();
        }
    }

    /// <summary>Makes the copy of the adjustment material once, and gives it to the image when the image draws with another.</summary>
    public void CheckMaterial()
    {
        if (!imgGraph.IsAlive || _tempMaterial.Value is null && imgAdjust is null)
            return;

        var copy = _tempMaterial.Value ?? _tempMaterial.Replace(new Material(imgAdjust!) { Name = $"{imgAdjust!.Name} (adjusted)" });
        if (imgGraph.Material != copy)
        {
            imgGraph.Material = copy;
            imgGraph.SetMaterialDirty();
        }
    }

    public void SetMaterial() => CheckMaterial();

    public void SetSaturation() => Write(s_Saturation, saturation);

    public void SetBrightness() => Write(s_Brightness, brightness);

    public void SetAdditional() => Write(s_Additional, additional);

    public void SetAdditionalMaskValue() => Write(s_AdditionalMaskValue, additionalMaskValue);

    public void SetSmoothRange() => Write(s_SmoothRange, smoothRange);

    /// <summary>Writes all five values and has the image rebuild its material.</summary>
    public void Apply()
    {
        WriteAll();
        imgGraph?.SetMaterialDirty();
    }

    protected override void OnCreated() => WriteAll();

    protected override void OnDestroyed() => _tempMaterial.Destroy();

    private void WriteAll()
    {
        CheckMaterial();
        SetSaturation();
        SetBrightness();
        SetAdditional();
        SetAdditionalMaskValue();
        SetSmoothRange();
    }

    private void Write(int id, float value)
    {
        CheckMaterial();
        _tempMaterial.Value?.SetFloat(id, value);
    }
}
