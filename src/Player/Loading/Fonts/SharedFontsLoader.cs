using System.Collections;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

/// <summary>Has the shared font service make every shared bundle of the game's catalog available before the group goes on.</summary>
public sealed class SharedFontsLoader : LoaderElementBase
{
    private const string Subject = "SharedFonts";

    public override Type GetLoaderType() => typeof(SharedFontsLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        var state = SharedFontService.Request(group);
        while (true)
        {
            if (state.Loading)
            {
                Progress = state.Progress;
                yield return null;
                continue;
            }

            if (state.Ready)
            {
                Faults.Clear(Subject);
                Complete();
                yield break;
            }

            // Asked again without end: the same fault is told once and then counted.
            Faults.Error(Subject, "公共字体尚未就绪：" + state.Error);
            yield return Wait.Seconds(Math.Max(retryDelay, 1));
            state = SharedFontService.Request(group);
        }
    }
}
