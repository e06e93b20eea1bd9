using System.Collections;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

/// <summary>Has the shared font service make every shared bundle of the game's catalog available before the group goes on.</summary>
public sealed class SharedFontsLoader : LoaderElementBase
{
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
                Complete();
                yield break;
            }

            AssetsLoaderGroup.LogError("公共字体尚未就绪：" + state.Error);
            yield return Wait.Seconds(Math.Max(retryDelay, 1));
            state = SharedFontService.Request(group);
        }
    }
}
