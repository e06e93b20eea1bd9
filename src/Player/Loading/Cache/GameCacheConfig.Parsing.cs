/*
 * Turns the policy text into a GameCacheConfig in one pass over its lines. For each line
 * ParseYaml's local ReadLine cuts the comment, measures the indent, and then either reads a
 * top-level key or adds an entry to the section opened earlier; the captured section and
 * sectionIsEmpty carry that state from line to line. FindUnquoted serves both the comment cut and
 * the split at the colon, and ReadName and ReadCount check the values. A failure throws, so a
 * caller gets a complete policy or none.
 */
using System.Buffers;
using System.Globalization;
using Newtonsoft.Json;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// A parser for exactly the shape of the policy file. Anything else is an error that names the rule and the line, so that a
// wrong file shows at once instead of quietly changing the policy.
public sealed partial class GameCacheConfig
{
    private const string DefaultKey = "defaultMaxCachedGameCount";
    private const string CountsKey = "maxCachedGameCounts";
    private const string WhitelistKey = "whitelist";

    /// <summary>
    /// Refused in unquoted names only; a quoted name may hold a colon, for example.
    /// </summary>
    private static readonly SearchValues<char> s_reserved = SearchValues.Create(":[]{}&*!|>'\"");
    private static readonly SearchValues<char> s_pathOrBreak = SearchValues.Create("\r\n/\\");

    /// <summary>Reads the policy file.</summary>
    /// <exception cref="FormatException">The text leaves the subset; the message names the rule and, mostly, the line.</exception>
    public static GameCacheConfig ParseYaml(string? yaml)
    {
        if (string.IsNullOrWhiteSpace(yaml))
            throw new FormatException("缓存配置为空。");

        var config = new GameCacheConfig();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The key whose indented entries may follow. It is null before the first key and after the
        // default count, which takes no entries.
        string? section = null;
        var sectionIsEmpty = false;
        var lines = yaml.TrimStart('\uFEFF').Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            try
            {
                ReadLine(lines[index]);
            }
            catch (Exception error) when (error is FormatException or JsonException)
            {
                // JsonException comes from double-quoted names in ReadName. Wrapping both kinds
                // here gives them the line number, counted from 1.
                throw new FormatException($"GameCacheConfig.yaml 第 {index + 1} 行：{error.Message}", error);
            }
        }

        // Each key must be written even when it has nothing to list, as in "whitelist: []". An
        // absent key belongs to no line, so this error carries no number.
        foreach (var key in (string[])[DefaultKey, CountsKey, WhitelistKey])
        {
            if (!seen.Contains(key))
                throw new FormatException("缺少配置项：" + key);
        }

        return config;

        void ReadLine(string raw)
        {
            var line = CutComment(raw).TrimEnd();
            if (line.Trim().Length == 0 || line is "---" or "...")
                return;
            // Tested after the comment and trailing blanks are cut, so a tab in those places is
            // accepted.
            if (line.Contains('\t', StringComparison.Ordinal))
                throw new FormatException("请使用空格缩进。");

            // For "  - hello" the indent is 2 and the rest is "- hello".
            var indent = line.Length - line.TrimStart(' ').Length;
            var rest = line[indent..];
            if (indent == 0)
            {
                var (key, value) = ReadMapping(rest);
                // The key arrives unquoted, so a quoted and a plain spelling of one key count as
                // duplicates.
                if (!seen.Add(key))
                    throw new FormatException("重复配置项：" + key);

                (section, sectionIsEmpty) = (key, false);
                switch (key)
                {
                    case DefaultKey:
                        config.DefaultMaxCachedGameCount = ReadCount(value);
                        section = null;
                        break;
                    case CountsKey:
                        sectionIsEmpty = OpensSection(value, "{}", "平台上限请使用缩进映射。");
                        break;
                    case WhitelistKey:
                        sectionIsEmpty = OpensSection(value, "[]", "白名单请使用缩进列表。");
                        break;
                    default:
                        throw new FormatException("未知配置项：" + key);
                }

                return;
            }

            // Only one level of nesting exists, so a deeper indent fails too, as does an entry
            // below a section closed by "{}" or "[]".
            if (indent != 2 || section is null || sectionIsEmpty)
                throw new FormatException("平台映射和白名单条目必须缩进两个空格。");

            if (section == CountsKey)
            {
                var (platform, value) = ReadMapping(rest);
                // The map ignores case, so "ios" after "iOS" is a duplicate.
                if (config._maxCachedGameCounts.ContainsKey(platform))
                    throw new FormatException("重复平台：" + platform);
                config._maxCachedGameCounts[platform] = ReadCount(value);
            }
            else
            {
                if (!rest.StartsWith("- ", StringComparison.Ordinal))
                    throw new FormatException("白名单条目应以 '- ' 开始。");
                config._whitelist.Add(ReadName(rest[2..]));
            }
        }
    }

    /// <summary>Whether a section key's value leaves the section empty: nothing opens it, the empty form closes it.</summary>
    private static bool OpensSection(string value, string emptyForm, string rule) =>
        value.Length == 0 ? false : value == emptyForm ? true : throw new FormatException(rule);

    /// <summary>The position of the first unquoted <paramref name="target"/>; a "#" counts only at the start or after a blank.</summary>
    private static int FindUnquoted(string line, char target)
    {
        // The quote character that is open at this point, or '\0' outside quotes.
        var quote = '\0';
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quote == '"')
            {
                // Skips the escaped character, so that \" does not end the quoted text.
                if (c == '\\')
                    i++;
                else if (c == '"')
                    quote = '\0';
            }
            else if (quote == '\'')
            {
                // A doubled quote stands for one quote inside the text, so both are passed over
                // and the text stays open.
                if (c == '\'' && i + 1 < line.Length && line[i + 1] == '\'')
                    i++;
                else if (c == '\'')
                    quote = '\0';
            }
            else if (c is '"' or '\'')
            {
                quote = c;
            }
            else if (c == target && (target != '#' || i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return i;
            }
        }

        return -1;
    }

    private static string CutComment(string line) => FindUnquoted(line, '#') is >= 0 and var at ? line[..at] : line;

    private static (string Name, string Value) ReadMapping(string text)
    {
        // "a: 1" splits into "a" and "1". "a:1" fails because no blank follows the colon, and ":
        // 1" because the name is missing. An unclosed quote hides the colon and fails here too.
        var colon = FindUnquoted(text, ':');
        if (colon <= 0 || (colon + 1 < text.Length && !char.IsWhiteSpace(text[colon + 1])))
            throw new FormatException("映射请使用 '名称: 值' 格式。");
        return (ReadName(text[..colon]), text[(colon + 1)..].Trim());
    }

    /// <summary>
    /// Accepts a sign but no inner blanks or separators: "+3" gives 3, while "-2", "1,000" and an
    /// empty value are refused.
    /// </summary>
    private static int ReadCount(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) && count >= -1
            ? count
            : throw new FormatException("缓存上限必须是整数：-1 表示不限制，0 表示不保留非白名单缓存。");

    private static string ReadName(string text)
    {
        text = text.Trim();
        string name;
        if (text.StartsWith('"'))
        {
            // JSON rules decode the escapes. A null result becomes an empty name, which the check
            // below refuses.
            name = JsonConvert.DeserializeObject<string>(text) ?? "";
        }
        else if (text.StartsWith('\''))
        {
            // The length test catches a lone quote, which both starts and ends the text and would
            // break the slice below.
            if (text.Length < 2 || !text.EndsWith('\''))
                throw new FormatException("引号未闭合。");
            var inner = text[1..^1];
            // With the pairs removed, a remaining quote was a single one: 'a''b' passes and
            // becomes a'b, while 'a'b' fails.
            if (inner.Replace("''", "", StringComparison.Ordinal).Contains('\'', StringComparison.Ordinal))
                throw new FormatException("单引号字符串中的引号必须写为两个单引号。");
            name = inner.Replace("''", "'", StringComparison.Ordinal);
        }
        else
        {
            if (text.AsSpan().ContainsAny(s_reserved))
                throw new FormatException("此配置不支持内联集合、标签、锚点或多行字符串。");
            name = text;
        }

        // Checked after unquoting, so quotes or escapes cannot bring in a slash or a line break.
        if (string.IsNullOrWhiteSpace(name) || name.AsSpan().ContainsAny(s_pathOrBreak))
            throw new FormatException("平台或 Game 名称不能为空，也不能包含路径或换行。");
        return name.Trim();
    }
}
