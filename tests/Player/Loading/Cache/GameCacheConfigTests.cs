/*
 * Pins down the small subset of YAML that GameCacheConfig.ParseYaml accepts and the exact
 * complaint for what lies outside it. One sample and one compact text must parse to the right
 * limits and whitelist; a table of faulty texts must each raise a FormatException with a given
 * message. Parsing works on a string alone, so no engine is set up.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Cache;

public sealed class GameCacheConfigTests
{
    /// <summary>
    /// Gathers the forms that are easily misread: a signed number, a comment after a value, extra
    /// spaces after a dash, and three ways to write a name. The # in Hub#1 has no space before it
    /// and so belongs to the name, the doubled quote gives It's, and the escape gives Kuiz.
    /// </summary>
    private const string Valid = """
        # The cache policy.
        ---
        defaultMaxCachedGameCount: +3
        maxCachedGameCounts:
          Android: 5   # phones
          iOS: -1
        whitelist:
          -   Hub#1
          - 'It''s'
          - "\u004Buiz"
        ...
        """;

    [Fact]
    public void A_valid_file_gives_its_limits_and_its_whitelist_in_order()
    {
        // A byte order mark and Windows line ends are added, neither of which may find its way
        // into a key or a value.
        var config = GameCacheConfig.ParseYaml("\uFEFF" + Valid.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.Equal(3, config.DefaultMaxCachedGameCount);
        // Platform names are matched without regard to case. A platform that is not listed, or a
        // null one, gets the default of 3.
        Assert.Equal(5, config.GetMaxCachedGameCount("android"));
        Assert.Equal(-1, config.GetMaxCachedGameCount("IOS"));
        Assert.Equal(3, config.GetMaxCachedGameCount("Windows"));
        Assert.Equal(3, config.GetMaxCachedGameCount(null));
        Assert.Equal(["Hub#1", "It's", "Kuiz"], config.Whitelist);
    }

    [Fact]
    public void Empty_sections_and_a_count_followed_by_a_comment_are_accepted()
    {
        // The sections may come in any order, and both can be empty as long as they are present.
        var config = GameCacheConfig.ParseYaml("whitelist: []\nmaxCachedGameCounts: {}\ndefaultMaxCachedGameCount: -1 # no limit\n");

        Assert.Equal((-1, 0, 0), (config.DefaultMaxCachedGameCount, config.MaxCachedGameCounts.Count, config.Whitelist.Count));
    }

    public static TheoryData<string, string> Rejected => new()
    {
        { "", "缓存配置为空。" },
        { "  \n ", "缓存配置为空。" },
        { "# only a comment\n\n", "缺少配置项：defaultMaxCachedGameCount" },
        { "defaultMaxCachedGameCount: 1\nmaxCachedGameCounts: {}\n", "缺少配置项：whitelist" },
        { "defaultMaxCachedGameCount: -2", "GameCacheConfig.yaml 第 1 行：缓存上限必须是整数：-1 表示不限制，0 表示不保留非白名单缓存。" },
        { "defaultMaxCachedGameCount: 3.0", "GameCacheConfig.yaml 第 1 行：缓存上限必须是整数：-1 表示不限制，0 表示不保留非白名单缓存。" },
        { "defaultMaxCachedGameCount:3", "GameCacheConfig.yaml 第 1 行：映射请使用 '名称: 值' 格式。" },
        { ": 3", "GameCacheConfig.yaml 第 1 行：映射请使用 '名称: 值' 格式。" },
        { "defaultMaxCachedGameCount: 1\ndefaultMaxCachedGameCount: 2", "GameCacheConfig.yaml 第 2 行：重复配置项：defaultMaxCachedGameCount" },
        { "limit: 1", "GameCacheConfig.yaml 第 1 行：未知配置项：limit" },
        { "maxCachedGameCounts: 3", "GameCacheConfig.yaml 第 1 行：平台上限请使用缩进映射。" },
        { "whitelist: [a]", "GameCacheConfig.yaml 第 1 行：白名单请使用缩进列表。" },
        { "maxCachedGameCounts: {}\n  Android: 1", "GameCacheConfig.yaml 第 2 行：平台映射和白名单条目必须缩进两个空格。" },
        { "maxCachedGameCounts:\n    Android: 1", "GameCacheConfig.yaml 第 2 行：平台映射和白名单条目必须缩进两个空格。" },
        { "defaultMaxCachedGameCount: 1\n  Android: 1", "GameCacheConfig.yaml 第 2 行：平台映射和白名单条目必须缩进两个空格。" },
        { "whitelist:\n  - a\tb", "GameCacheConfig.yaml 第 2 行：请使用空格缩进。" },
        { "maxCachedGameCounts:\n  Android: 1\n  android: 2", "GameCacheConfig.yaml 第 3 行：重复平台：android" },
        { "whitelist:\n  -game", "GameCacheConfig.yaml 第 2 行：白名单条目应以 '- ' 开始。" },
        { "whitelist:\n  - a/b", "GameCacheConfig.yaml 第 2 行：平台或 Game 名称不能为空，也不能包含路径或换行。" },
        { "whitelist:\n  - \"..\\\\x\"", "GameCacheConfig.yaml 第 2 行：平台或 Game 名称不能为空，也不能包含路径或换行。" },
        { "whitelist:\n  - a:b", "GameCacheConfig.yaml 第 2 行：此配置不支持内联集合、标签、锚点或多行字符串。" },
        { "whitelist:\n  - &anchor", "GameCacheConfig.yaml 第 2 行：此配置不支持内联集合、标签、锚点或多行字符串。" },
        { "whitelist:\n  - 'open", "GameCacheConfig.yaml 第 2 行：引号未闭合。" },
        { "whitelist:\n  - 'it's'", "GameCacheConfig.yaml 第 2 行：单引号字符串中的引号必须写为两个单引号。" },
        { "\n\n\n\ndefaultMaxCachedGameCount: x", "GameCacheConfig.yaml 第 5 行：缓存上限必须是整数：-1 表示不限制，0 表示不保留非白名单缓存。" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_file_outside_the_subset_is_rejected_with_its_rule_and_line(string yaml, string message)
    {
        var error = Assert.Throws<FormatException>(() => GameCacheConfig.ParseYaml(yaml));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_broken_json_name_is_rejected_with_the_line_and_the_reader_error_as_cause()
    {
        // A double-quoted name is read as JSON, so the unclosed quote surfaces as the JSON
        // reader's error, wrapped to add the line. The single-quoted case in the table has a
        // message of its own and needs no reader.
        var error = Assert.Throws<FormatException>(() => GameCacheConfig.ParseYaml("whitelist:\n  - \"unclosed"));

        Assert.StartsWith("GameCacheConfig.yaml 第 2 行：", error.Message, StringComparison.Ordinal);
        Assert.IsAssignableFrom<Newtonsoft.Json.JsonException>(error.InnerException);
    }
}
