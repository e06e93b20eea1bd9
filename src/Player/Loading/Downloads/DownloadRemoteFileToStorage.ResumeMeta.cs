using System.Globalization;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

public sealed partial class DownloadRemoteFileToStorage
{
    /// <summary>The verdict on a partial file left by an earlier attempt.</summary>
    public enum PartialState
    {
        /// <summary>Nothing usable: start from byte 0.</summary>
        None = 0,

        /// <summary>Continue from the partial's length.</summary>
        Resumable = 1,

        /// <summary>The partial already holds the whole remote file.</summary>
        Complete = 2,
    }

    /// <summary>
    /// What a partial file belongs to: the remote file's ETag and its full size, kept next to the partial as compact JSON.
    /// Every operation on it swallows file-system errors: a lost metadata file only costs a download from the start.
    /// </summary>
    public sealed class ResumeMeta
    {
        [JsonProperty("etag")]
        public string etag = "";

        [JsonProperty("total")]
        public long total;

        /// <summary>Stores the metadata of a partial; nothing is stored without an ETag or a positive size.</summary>
        public static void Write(string partialPath, string? etag, long total)
        {
            if (string.IsNullOrEmpty(etag) || total <= 0)
                return;

            Swallow(() => AtomicFile.Write(PathOf(partialPath), JsonConvert.SerializeObject(new ResumeMeta { etag = etag, total = total })));
        }

        /// <summary>The metadata of a partial, or null when there is none or it cannot be read.</summary>
        public static ResumeMeta? Read(string partialPath)
        {
            ResumeMeta? meta = null;
            Swallow(() =>
            {
                var path = PathOf(partialPath);
                if (File.Exists(path))
                    meta = JsonConvert.DeserializeObject<ResumeMeta>(File.ReadAllText(path));
            });
            return meta;
        }

        public static void Delete(string partialPath) => Swallow(() => File.Delete(PathOf(partialPath)));

        /// <summary>A size from a header: 0 when it is absent or not a number.</summary>
        internal static long ParseLength(string? text) =>
            long.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

        private static string PathOf(string partialPath) => partialPath + MetaSuffix;

        private static void Swallow(Action action)
        {
            try
            {
                action();
            }
            catch (Exception error) when (error.IsFileError || error is JsonException)
            {
                // The partial is only an optimisation: without its metadata it is started over.
            }
        }
    }
}
