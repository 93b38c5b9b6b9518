using System.Text.Json;

namespace Stillmere;

/// <summary>The stored form of the clip catalogue: {"audioClips":[{"key":..., "file":..., "caption":...}]}.</summary>
internal sealed class AudioListFile
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public Entry[] audioClips = [];

    internal sealed class Entry
    {
        public string key = "";

        /// <summary>The clip's file, relative to the catalogue's folder.</summary>
        public string file = "";

        /// <summary>The words a spoken clip says, shown as its captions; absent for other sounds.</summary>
        public string caption;
    }
}
