/*
 * Loads a table of named settings into the static fields of GameConstants. Init puts one group of
 * fields back to fixed defaults, then walks the rows in table order and looks each name up in
 * rowMap. A known row is wrapped in a SettingRow and passed to its mapped action, which picks the
 * reader for its type and stores the result. Since rows apply one after another, a later row with
 * the same name overrides an earlier one. Adding a setting takes a map entry, plus a line in
 * RestoreDefaults if it must not outlive the table that set it.
 */
namespace Qalaa.Game.Core;

public static partial class GameConstants
{
    private const string SETTING_TABLE = "Setting";

    /// <summary>
    /// The position here is also the index into ENGLISH_PURCHASE_GEMS and ARABIC_PURCHASE_GEMS, so
    /// the order matters and both arrays need at least six elements. Starter_Gems, for example,
    /// fills element 5.
    /// </summary>
    private static readonly string[] gemPackRows =
        ["Pile_Of_Gems", "Bag_Of_Gems", "Sack_Of_Gems", "Box_Of_Gems", "Chest_Of_Gems", "Starter_Gems"];

    /// <summary>
    /// These are copies, not references: table rows write into the live arrays in place, and a
    /// shared reference would lose the defaults with the first table.
    /// </summary>
    private static readonly int[] MATCH_COST_DEFAULT = [.. MATCH_COST];
    private static readonly int[] AUTOTAP_CHECK_MINUTES_ONLINE_DEFAULT = [.. AUTOTAP_CHECK_MINUTES_ONLINE];
    private static readonly int[] PURCHASE_SHIELD_PRICES_DEFAULT = [.. PURCHASE_SHIELD_PRICES];
    private static readonly int[] PURCHASE_SHIELD_COOLDOWN_SECONDS_DEFAULT = [.. PURCHASE_SHIELD_COOLDOWN_SECONDS];
    private static readonly int[] PURCHASE_SHIELD_DURATION_SECONDS_DEFAULT = [.. PURCHASE_SHIELD_DURATION_SECONDS];

    /// <summary>
    /// Can be kept for later passes because its actions hold no table data; the row to read is
    /// handed to them on each call.
    /// </summary>
    private static Dictionary<string, Action<SettingRow>>? rowMap;

    /// <summary>The settings rows that the map knows; built on the first pass.</summary>
    internal static IReadOnlyCollection<string> SettingRowNames => (rowMap ??= BuildRowMap()).Keys;

    /// <summary>
    /// Applies the server's settings table. A malformed row throws and ends the pass there:
    /// the restores and all earlier rows have taken effect.
    /// </summary>
    public static void Init(string data)
    {
        // Runs before the table is looked at, so even an empty table brings this group back to its
        // defaults.
        RestoreDefaults();
        var grid = CSVReader.GetDataReference(SETTING_TABLE, data, out var numRows);
        // A name column and a value column are the least a row needs; rows that read further
        // columns check for them in Cell.
        if (numRows <= 0 || grid.GetLength(1) < 2)
            return;
        rowMap ??= BuildRowMap();
        for (var row = 0; row < numRows; row++)
        {
            // The name is trimmed, but its case must match the map. Rows with no name or an
            // unknown one are passed over without a message.
            var name = grid[row, 0]?.Trim();
            // Nothing is caught here, so an exception from a reader reaches the caller of Init and
            // the remaining rows are not applied.
            if (name != null && rowMap.TryGetValue(name, out var apply))
                apply(new SettingRow(grid, row, name));
        }
    }

    /// <summary>
    /// Covers a chosen group of settings. A field outside it, such as SAVE_INTERVAL, keeps the
    /// value of the last table that named it when a later table leaves its row out.
    /// </summary>
    private static void RestoreDefaults()
    {
        CHANGE_NAME_PRICE = 1500;
        BOX_PEARLS_RESPAWN_DAY_MIN = 5;
        BOX_PEARLS_RESPAWN_DAY_MAX = 30;
        CREATE_CLAN_COST = 40000;
        // Eight hours in seconds.
        OBSTACLE_RESPAWN_SECONDS = 28800;
        BOX_PEARLS_VALUE = 25;
        // Copies into the existing array instead of replacing it, so code that already holds a
        // reference sees the restored values.
        MATCH_COST_DEFAULT.CopyTo(MATCH_COST, 0);
        AUTOTAP_CHECK_MINUTES_ONLINE_DEFAULT.CopyTo(AUTOTAP_CHECK_MINUTES_ONLINE, 0);
        MAX_IDLE_TIME_AUTO_TAP_CHECK = 30;
        MAX_IDLE_TIME_ARE_YOU_THERE = 300;
        PEARL_REWARD_AUTOTAP_CHECK = 3;
        MIN_SECONDS_TO_RESET_CHECK_ONLINE = 480;
        AUTO_TAP_CLICK_PASS_NUMB = 3;
        AUTO_TAP_MAX_CLICK_NUMB = 4;
        PURCHASE_SHIELD_PRICES_DEFAULT.CopyTo(PURCHASE_SHIELD_PRICES, 0);
        PURCHASE_SHIELD_COOLDOWN_SECONDS_DEFAULT.CopyTo(PURCHASE_SHIELD_COOLDOWN_SECONDS, 0);
        PURCHASE_SHIELD_DURATION_SECONDS_DEFAULT.CopyTo(PURCHASE_SHIELD_DURATION_SECONDS, 0);
        // One hour for the army buildings, and six hours for the resource buildings on the next
        // line.
        ARMY_BUILDING_BOOST_SECONDS = 3600;
        RESOUCE_BUILDING_BOOST_SECONDS = 21600;
    }

    /// <summary>
    /// Ties each row name to the assignment it makes. The right-hand sides run when a row is
    /// applied, not when the map is built, so an argument such as FORUM_LINK is the value current
    /// at that moment.
    /// </summary>
    private static Dictionary<string, Action<SettingRow>> BuildRowMap()
    {
        // Ordinal comparison makes names case-sensitive, which matters because the keys mix
        // styles, such as MATCH_COST and Gold_Water_Range.
        var map = new Dictionary<string, Action<SettingRow>>(StringComparer.Ordinal)
        {
            ["SAVE_INTERVAL"] = r => SAVE_INTERVAL = r.Int(),
            ["ENABLE_SAVE_CHANGES_ONLY"] = r => ENABLE_SAVE_CHANGES_ONLY = r.Flag(),
            ["SAVE_HISTORY_MINUTES"] = r => SAVE_HISTORY_MINUTES = r.Int(),
            ["REQUEST_TIME_OUT"] = r => REQUEST_TIME_OUT = r.Int(),
            ["BATTLE_REQUEST_TIME_OUT"] = r => BATTLE_REQUEST_TIME_OUT = r.Int(),
            ["PING_INTERVAL_SECONDS"] = r =>
            {
                // An empty cell keeps the present interval, where the other number rows would
                // throw on it. A cell of blanks is not empty and still throws.
                if (r.Value.Length != 0)
                    PING_INTERVAL_SECONDS = r.Float();
            },
            ["ENABLE_SEND_PING_BEFORE_LOAD"] = r => ENABLE_SEND_PING_BEFORE_LOAD = r.Flag(),
            ["SEND_LOAD_COMMAND_DELAY_SECONDS"] = r => SEND_LOAD_COMMAND_DELAY_SECONDS = r.Float(),
            ["RECONNECT_RESENT_REQUEST_DELAY"] = r => RECONNECT_RESENT_REQUEST_DELAY = r.Float(),
            ["MAX_RECONNECT_WAIT_SECONDS"] = r => MAX_RECONNECT_WAIT_SECONDS = r.Float(),
            ["ENABLE_SEND_ANOTHER_LOAD_COMMAND"] = r => ENABLE_SEND_ANOTHER_LOAD_COMMAND = r.Flag(),
            ["SEND_ANOTHER_LOAD_COMMAND_SECONDS"] = r => SEND_ANOTHER_LOAD_COMMAND_SECONDS = r.Float(),
            ["ENABLE_SEND_LOAD_ON_JOIN_ZONE"] = r => ENABLE_SEND_LOAD_ON_JOIN_ZONE = r.Flag(),
            ["SHOULD_RESET_CONNECTION"] = r => SHOULD_RESET_CONNECTION = r.Flag(),
            ["SHOULD_RESET_CONNECTION_IN_FIGHT"] = r => SHOULD_RESET_CONNECTION_IN_FIGHT = r.Flag(),
            ["MAX_RESET_CONNECTION_TIME"] = r => MAX_RESET_CONNECTION_TIME = r.Int(),
            ["ENABLE_WEAK_CONNECTION"] = r => ENABLE_WEAK_CONNECTION = r.Flag(),
            ["WEAK_CONNECTION_TIME_SECONDS"] = r => WEAK_CONNECTION_TIME_SECONDS = r.Int(),
            ["ENABLE_TRIM_USERID"] = r => ENABLE_TRIM_USERID = r.Flag(),
            ["MAX_ONLINE_MINUTES"] = r => MAX_ONLINE_MINUTES = r.Int(),

            ["SEND_TROOP_SECONDS"] = r => SEND_TROOP_SECONDS = r.Int(),
            ["SEND_BATLLE_STATUS_SECONDS"] = r => SEND_BATLLE_STATUS_SECONDS = r.Int(),
            ["SEND_BATLLE_STATUS_FIRST_TIME_SECONDS"] = r => SEND_BATLLE_STATUS_FIRST_TIME_SECONDS = r.Float(),
            ["MATCH_COST"] = r => r.FixedList(MATCH_COST),
            ["HEROES_HOUSING_SIZE"] = r => HEROES_HOUSING_SIZE = r.Int(),
            ["DEFENDER_SHIELD_SECONDS_1"] = r => DEFENDER_SHIELD_SECONDS_1 = r.Int(),
            ["DEFENDER_SHIELD_SECONDS_2"] = r => DEFENDER_SHIELD_SECONDS_2 = r.Int(),
            ["DEFENDER_SHIELD_SECONDS_3"] = r => DEFENDER_SHIELD_SECONDS_3 = r.Int(),
            ["SEND_REVENGE_REQUEST_INTERVAL"] = r => SEND_REVENGE_REQUEST_INTERVAL = r.Int(),
            ["SEND_ATTACK_REQUEST_INTERVAL"] = r => SEND_ATTACK_REQUEST_INTERVAL = r.Int(),
            ["MAX_GRAVES"] = r => MAX_GRAVES = r.Int(),
            ["NO_LEAGUE_STAR_BONUS_GOLD"] = r => NO_LEAGUE_STAR_BONUS_GOLD = r.Int(),
            ["NO_LEAGUE_STAR_BONUS_WATER"] = r => NO_LEAGUE_STAR_BONUS_WATER = r.Int(),
            ["WATCH_AD_PLUS_PERCENTAGE"] = r => WATCH_AD_PLUS_PERCENTAGE = r.Float(),

            ["TRAIN_TROOP_BOOST_COST"] = r => TRAIN_TROOP_BOOST_COST = r.Int(),
            ["CREATE_SPELL_BOOST_COST"] = r => CREATE_SPELL_BOOST_COST = r.Int(),
            ["TRAIN_TROOP_BOOST_MULTI"] = r => TRAIN_TROOP_BOOST_MULTI = r.Int(),
            ["QUICK_TRAIN_TOWN_HALL_REQUIRE"] = r => QUICK_TRAIN_TOWN_HALL_REQUIRE = r.Int(),

            ["CHANGE_NAME_PRICE"] = r => CHANGE_NAME_PRICE = r.Int(),
            ["CHANGE_KAVEL_TAG_PRICE"] = r => CHANGE_KAVEL_TAG_PRICE = r.Int(),
            ["CREATE_CLAN_COST"] = r => CREATE_CLAN_COST = r.Int(),
            ["OIL_STORAGE_MAX"] = r => OIL_STORAGE_MAX = r.Int(),
            ["GOLD_STORAGE_MAX"] = r => GOLD_STORAGE_MAX = r.Int(),
            ["Gem_Range_For_Calculate_Time"] = r => r.FixedList(gemValues),
            ["TIME_TO_PEARL_RATE"] = r => TIME_TO_PEARL_RATE = r.Float(),
            ["CB_TIME_TO_PEARL_RATE"] = r => CB_TIME_TO_PEARL_RATE = r.Float(),
            ["Gold_Water_Range"] = r => r.FixedList(resourceRange),
            ["Oil_Range"] = r => r.FixedList(darkWaterRange),
            ["Gem_Range_For_Calculate_Resource"] = r => r.FixedList(resourceGemRange),
            ["CB_RESOURCE_TO_PEARL_RATE"] = r => CB_RESOURCE_TO_PEARL_RATE = r.Float(),

            ["OBSTACLE_RESPAWN_SECONDS"] = r => OBSTACLE_RESPAWN_SECONDS = r.Int(),
            ["BOX_PEARLS_RESPAWN_DAY_MIN"] = r => BOX_PEARLS_RESPAWN_DAY_MIN = r.Int(),
            ["BOX_PEARLS_RESPAWN_DAY_MAX"] = r => BOX_PEARLS_RESPAWN_DAY_MAX = r.Int(),
            ["BOX_PEARLS_VALUE"] = r => BOX_PEARLS_VALUE = r.Int(),
            ["ENABLE_BOX_OF_PEARLS"] = r => ENABLE_BOX_OF_PEARLS = r.Flag(),
            ["ENABLE_RAMADAN_DECO"] = r => ENABLE_RAMADAN_DECO = r.Flag(),

            ["CHAT_INTERVAL"] = r => CHAT_INTERVAL = r.Float(),
            ["SEND_MAIL_COOLDOWN_SECONDS"] = r => SEND_MAIL_COOLDOWN_SECONDS = r.Int(),
            ["SEND_MAIL_COOLDOWN_SECONDS_FOR_COLEADER"] = r => SEND_MAIL_COOLDOWN_SECONDS_FOR_COLEADER = r.Int(),
            ["KICK_OUT_COOLDOWN_SECONDS"] = r => KICK_OUT_COOLDOWN_SECONDS = r.Int(),
            ["SHARE_REPLAY_TIME"] = r => SHARE_REPLAY_TIME = r.Int(),

            ["PURCHASE_SHIELD_PRICES"] = r => r.FixedList(PURCHASE_SHIELD_PRICES),
            ["PURCHASE_SHIELD_COOLDOWN_SECONDS"] = r => r.FixedList(PURCHASE_SHIELD_COOLDOWN_SECONDS),
            ["PURCHASE_SHIELD_DURATION_SECONDS"] = r => r.FixedList(PURCHASE_SHIELD_DURATION_SECONDS),
            ["ENABLE_NO_ONEWEEKSHIELD_TOP_LEAGUE"] = r => ENABLE_NO_ONEWEEKSHIELD_TOP_LEAGUE = r.Flag(),
            ["LAYOUT_OPEN_BY_TOWN_HALL_LEVEL"] = r => r.FixedList(LAYOUT_OPEN_BY_TOWN_HALL_LEVEL),

            ["SECONDS_TO_RELOAD_IDLE"] = r => SECONDS_TO_RELOAD_IDLE = r.Float(),
            ["ENABLE_AUTOTAP_CHECK"] = r => ENABLE_AUTOTAP_CHECK = r.Flag(),
            ["AUTOTAP_CHECK_MINUTES_ONLINE"] = r => r.FixedList(AUTOTAP_CHECK_MINUTES_ONLINE),
            ["MAX_IDLE_TIME_AUTO_TAP_CHECK"] = r => MAX_IDLE_TIME_AUTO_TAP_CHECK = r.Int(),
            ["PEARL_REWARD_AUTOTAP_CHECK"] = r => PEARL_REWARD_AUTOTAP_CHECK = r.Int(),
            ["MIN_SECONDS_TO_RESET_CHECK_ONLINE"] = r => MIN_SECONDS_TO_RESET_CHECK_ONLINE = r.Int(),
            ["AUTO_TAP_CLICK_PASS_NUMB"] = r => AUTO_TAP_CLICK_PASS_NUMB = r.Int(),
            ["AUTO_TAP_MAX_CLICK_NUMB"] = r => AUTO_TAP_MAX_CLICK_NUMB = r.Int(),
            ["ENABLE_CHECK_HARD_QUIT"] = r => ENABLE_CHECK_HARD_QUIT = r.Flag(),

            ["IAP_RATIO"] = r => IAP_RATIO = r.Float(),
            ["GEM_SALES"] = r => r.PartialList(GEM_SALES),
            ["GEM_SALE_PERCENTAGES"] = r => r.PartialList(GEM_SALE_PERCENTAGES),
            ["IAP_PROMO_LIMIT_PACKAGES"] = r => IAP_PROMO_LIMIT_PACKAGES = r.TextList(),
            ["IAP_PROMO_LIMIT_VALUES"] = r => IAP_PROMO_LIMIT_VALUES = r.NewList(),
            ["IAP_PROMO_LIMIT_TIMES"] = r => IAP_PROMO_LIMIT_TIMES = r.NewList(),
            ["IAP_PROMO_LIMIT_PERCENTAGES"] = r => IAP_PROMO_LIMIT_PERCENTAGES = r.NewList(),
            ["ENABLE_LOCAL_NOTI_AUTO_PROMO"] = r => ENABLE_LOCAL_NOTI_AUTO_PROMO = r.Flag(),
            ["COME_BACK_NOTIFICATION_DURATION"] = r => COME_BACK_NOTIFICATION_DURATION = r.Int(),
            ["SHOW_ADS_TOWN_HALL_LEVEL"] = r => SHOW_ADS_TOWN_HALL_LEVEL = r.Int(),
            ["NEXT_MERCHANT_REWARD_TIME"] = r => NEXT_MERCHANT_REWARD_TIME = r.Long(),

            ["LINK_DEVICE_CODE_LENGTH"] = r => LINK_DEVICE_CODE_LENGTH = r.Int(),
            ["TOWN_HALL_LEVEL_LOGIN_GAMESERVICE_AUTO"] = r => TOWN_HALL_LEVEL_LOGIN_GAMESERVICE_AUTO = r.Int(),
            ["ENABLE_GAMESERVICE_EMAIL"] = r => ENABLE_GAMESERVICE_EMAIL = r.Flag(),
            ["TERM_SERVICE_LINK"] = r =>
            {
                // Column 2 holds the English link and column 3 the Arabic one, so this row needs a
                // table of at least four columns. Each link is judged by itself: one can be
                // refused while the other is taken.
                EN_TERM_SERVICE_LINK = r.Link(2, EN_TERM_SERVICE_LINK);
                AR_TERM_SERVICE_LINK = r.Link(3, AR_TERM_SERVICE_LINK);
            },
            ["POLICY_LINK"] = r =>
            {
                // Same layout as the terms of service row: English in column 2, Arabic in column
                // 3.
                EN_POLICY_LINK = r.Link(2, EN_POLICY_LINK);
                AR_POLICY_LINK = r.Link(3, AR_POLICY_LINK);
            },
            ["FACEBOOK_LINK"] = r => FACEBOOK_LINK = r.Link(1, FACEBOOK_LINK),
            ["TWITTER_LINK"] = r => TWITTER_LINK = r.Link(1, TWITTER_LINK),
            ["YOUTUBE_LINK"] = r => YOUTUBE_LINK = r.Link(1, YOUTUBE_LINK),
            ["INSTAGRAM_LINK"] = r => INSTAGRAM_LINK = r.Link(1, INSTAGRAM_LINK),
            ["TWITCH_LINK"] = r => TWITCH_LINK = r.Link(1, TWITCH_LINK),
            ["FORUM_LINK"] = r => FORUM_LINK = r.Link(1, FORUM_LINK),
            ["SIGNATURE_ORDER"] = r => SIGNATURE_ORDER = r.Text(),

            ["ENABLE_LOG"] = r => ENABLE_LOG = r.Flag(),
            ["ENABLE_IAP_LOG"] = r => ENABLE_IAP_LOG = r.Flag(),
            ["ENABLE_ADJUST_LOG"] = r => ENABLE_ADJUST_LOG = r.Flag(),
            ["ENABLE_GLOBAL_CHAT_LOG"] = r => ENABLE_GLOBAL_CHAT_LOG = r.Flag(),
            ["MAX_GLOBAL_CHAT_LOG"] = r => MAX_GLOBAL_CHAT_LOG = r.Int(),
            ["MAX_LOG"] = r => MAX_LOG = r.Int(),
            ["MAX_LOG_STRING_LENGTH"] = r => MAX_LOG_STRING_LENGTH = r.Int(),
            ["SEND_LOG_TO_WEBSERVICE"] = r => SEND_LOG_TO_WEBSERVICE = r.Flag(),
            ["WEBSERVICE_IP"] = r => WEBSERVICE_IP = r.ServiceAddress(WEBSERVICE_IP),
            ["WEBSERVICE_IP_FOR_GLOBAL_CHAT"] = r => WEBSERVICE_IP_FOR_GLOBAL_CHAT = r.ServiceAddress(WEBSERVICE_IP_FOR_GLOBAL_CHAT),
            ["WEBSERVICE_FOR_IP_ADDRESS"] = r => WEBSERVICE_FOR_IP_ADDRESS = r.ServiceAddress(WEBSERVICE_FOR_IP_ADDRESS),
            ["ENABLE_LOG_CONNECTION_FAIL"] = r => ENABLE_LOG_CONNECTION_FAIL = r.Flag(),
            ["ENABLE_LOGIN_TRACKING"] = r => ENABLE_LOGIN_TRACKING = r.Flag(),
            ["ENABLE_GAMEANALYTIC_ERROR_LOG"] = r => ENABLE_GAMEANALYTIC_ERROR_LOG = r.Flag(),

            ["CB_MAX_BUILDER"] = r => CB_MAX_BUILDER = r.Int(),
            ["CB_OBSTACLE_RESPAWN_SECONDS"] = r => CB_OBSTACLE_RESPAWN_SECONDS = r.Int(),
            ["TRAIN_CAMP_SECONDS"] = r => TRAIN_CAMP_SECONDS = r.Int(),
            ["RAGE_BARBARIAN_SPEED_BOOST"] = r => RAGE_BARBARIAN_SPEED_BOOST = r.Int(),
            ["RAGE_BARBARIAN_DAMAGE_PERCENTAGE_BOOST"] = r => RAGE_BARBARIAN_DAMAGE_PERCENTAGE_BOOST = r.Int(),
        };
        for (var i = 0; i < gemPackRows.Length; i++)
        {
            // Each action needs its own copy of the index. A for loop has a single i, which would
            // be 6 by the time a row is applied, past the end of the six packs.
            var element = i;
            map[gemPackRows[i]] = r =>
            {
                // Column 1 is not read for gem packs; the English amount stands in column 2 and
                // the Arabic one in column 3.
                ENGLISH_PURCHASE_GEMS[element] = r.IntAt(2);
                ARABIC_PURCHASE_GEMS[element] = r.IntAt(3);
            };
        }
        return map;
    }

    /// <summary>
    /// Whether an address from the settings table may be used: https, or plain http to this machine.
    /// The table arrives over an unauthenticated answer, so it must not point logs or buttons elsewhere.
    /// </summary>
    internal static bool IsAllowedAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);

    /// <summary>One data row of the settings table, read by the kind its name gives.</summary>
    private readonly struct SettingRow(string?[,] grid, int row, string name)
    {
        /// <summary>
        /// Parsing is fixed to the invariant culture, so 0.5 reads the same on a device whose
        /// language writes a decimal comma.
        /// </summary>
        private static readonly CultureInfo culture = CultureInfo.InvariantCulture;

        /// <summary>
        /// The raw cell, not trimmed. Reading it throws if the cell is null, so an empty string
        /// here means the cell exists and is blank.
        /// </summary>
        public string Value => Cell(1);

        public int Int() => IntAt(1);

        /// <summary>
        /// Lets a row take numbers from columns other than the value column, as the gem packs do.
        /// </summary>
        public int IntAt(int column) => ParseInt(Cell(column));

        /// <summary>
        /// Accepts a decimal point, an exponent and surrounding blanks, but no thousands separator:
        /// 1,000 throws.
        /// </summary>
        public float Float() => float.Parse(Value, NumberStyles.Float, culture);

        /// <summary>
        /// For values beyond the range of int, on which Int would throw OverflowException.
        /// </summary>
        public long Long() => long.Parse(Value, NumberStyles.Integer, culture);

        /// <summary>
        /// 1 is on and any other whole number is off. Words such as true are not numbers and throw.
        /// </summary>
        public bool Flag() => Int() == 1;

        public string Text() => Value.Trim();

        /// <summary>
        /// Overwrites the whole target in place, so its length decides how many values are needed.
        /// Extra values are ignored: four pieces for three elements use the first three.
        /// </summary>
        public void FixedList(int[] target)
        {
            var pieces = Value.Split(',');
            // Checked before the first write, so a list that is too short leaves the target as it
            // was.
            if (pieces.Length < target.Length)
                throw new FormatException($"Setting {name} has {pieces.Length} values, {target.Length} are needed.");
            // Blanks around a piece are accepted, so "10, 20" works. A piece that is not a number
            // throws after the elements before it have been replaced.
            for (var k = 0; k < target.Length; k++)
                target[k] = ParseInt(pieces[k]);
        }

        /// <summary>
        /// Chosen by the compiler when the target holds floats; the count rule is the same as for
        /// whole numbers.
        /// </summary>
        public void FixedList(float[] target)
        {
            var pieces = Value.Split(',');
            if (pieces.Length < target.Length)
                throw new FormatException($"Setting {name} has {pieces.Length} values, {target.Length} are needed.");
            // Pieces are read as whole numbers and then widened to float, so 1.5 throws
            // FormatException.
            for (var k = 0; k < target.Length; k++)
                target[k] = ParseInt(pieces[k]);
        }

        /// <summary>
        /// Accepts any number of values: "5,7" written over 1, 2, 3 gives 5, 7, 3, the last element
        /// keeping what it had.
        /// </summary>
        public void PartialList(int[] target)
        {
            var pieces = Value.Split(',');
            // The smaller length bounds the loop, so neither a short list nor a long one runs past
            // an array.
            for (var k = 0; k < Math.Min(pieces.Length, target.Length); k++)
                target[k] = ParseInt(pieces[k]);
        }

        /// <summary>
        /// Builds a new array, so the table decides its length, and a reference taken earlier keeps
        /// the old values. An empty cell splits into one empty piece, which throws.
        /// </summary>
        public int[] NewList() => Value.Split(',').Select(ParseInt).ToArray();

        /// <summary>
        /// Only the ends of the whole cell are trimmed: "a, b" gives "a" and " b" with its blank.
        /// An empty cell gives an array of one empty string, not an empty array.
        /// </summary>
        public string[] TextList() => Value.Trim().Split(',');

        /// <summary>A link opened by a button: kept only when empty or an allowed address.</summary>
        public string Link(int column, string current)
        {
            // Trimmed before the check, so the stored link carries no stray blanks.
            var link = Cell(column).Trim();
            // Empty is let through on purpose of the rule above: a table can blank out a link,
            // which a refused address cannot do.
            if (link.Length == 0 || IsAllowedAddress(link))
                return link;
            // A refused link is not an error: the pass goes on, and the field is assigned the
            // value it already had.
            Utils.LogWarning($"Setting {name}: ignored the link \"{link}\", only https or local addresses are used.");
            return current;
        }

        /// <summary>A log service address: kept only when it is an allowed address.</summary>
        public string ServiceAddress(string current)
        {
            var address = Text();
            // Unlike a link, an empty address fails here, because an empty string is not an
            // absolute address; the current service then stays in use.
            if (IsAllowedAddress(address))
                return address;
            Utils.LogWarning($"Setting {name}: ignored the address \"{address}\", only https or local addresses are used.");
            return current;
        }

        /// <summary>
        /// The single way into the grid. Both failures throw FormatException with the setting's
        /// name, which the exceptions from number parsing do not carry.
        /// </summary>
        private string Cell(int column)
        {
            // Columns count from 0, so asking for column 3 of a table three columns wide fails
            // here with a clear message instead of an index error.
            if (column >= grid.GetLength(1))
                throw new FormatException($"Setting {name} needs column {column}, the table has {grid.GetLength(1)}.");
            return grid[row, column] ?? throw new FormatException($"Setting {name} has no cell in column {column}.");
        }

        /// <summary>
        /// Accepts a leading sign and surrounding blanks. An empty or non-numeric text throws
        /// FormatException, and a number outside the range of int throws OverflowException.
        /// </summary>
        private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, culture);
    }
}
