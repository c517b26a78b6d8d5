namespace Qalaa.Server.Storage;

/// <summary>The schema, one step per version; a database is brought up to the last step at start.</summary>
internal static class Migrations
{
    public static readonly string[] STEPS =
    [
        // 1: players, their villages with the facts saved beside them, and their saved layouts.
        """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            pin_hash BLOB,
            pin_salt BLOB,
            pin_iterations INTEGER NOT NULL DEFAULT 0,
            clan_id TEXT NOT NULL DEFAULT '',
            clan_role INTEGER NOT NULL DEFAULT 2,
            locale TEXT NOT NULL DEFAULT '',
            created_at TEXT NOT NULL,
            last_login_at TEXT
        );
        CREATE TABLE villages (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            game_state BLOB NOT NULL,
            saved_at TEXT NOT NULL,
            save_stamp INTEGER NOT NULL DEFAULT 0,
            name TEXT NOT NULL DEFAULT '',
            trophies INTEGER NOT NULL DEFAULT 0,
            level INTEGER NOT NULL DEFAULT 1,
            shield_active_time TEXT NOT NULL DEFAULT 'null',
            achievements TEXT NOT NULL DEFAULT ''
        );
        CREATE TABLE layouts (
            player_id INTEGER NOT NULL REFERENCES players(id),
            slot INTEGER NOT NULL CHECK (slot BETWEEN 1 AND 6),
            data BLOB NOT NULL,
            PRIMARY KEY (player_id, slot)
        );
        """,
        // 2: what each save was, so a save re-sent is told from a different one with the same stamp, and a
        // revision that lets an incremental save be merged outside a transaction and written only if nothing came between.
        """
        ALTER TABLE villages ADD COLUMN save_digest BLOB;
        ALTER TABLE villages ADD COLUMN revision INTEGER NOT NULL DEFAULT 0;
        """,
        // 3: what a device told about itself: the push id, the description and the store currency, a social-network id.
        """
        CREATE TABLE IF NOT EXISTS devices (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            push_token TEXT,
            platform TEXT,
            device_info TEXT,
            currency TEXT,
            facebook_id TEXT
        );
        """,
        // 4: the clan castle's treasury as the server grants and the player empties it, and whether the
        // rebuilt castle has been reported.
        """
        CREATE TABLE IF NOT EXISTS clan_castles (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            war_gold INTEGER NOT NULL DEFAULT 0,
            war_water INTEGER NOT NULL DEFAULT 0,
            war_oil INTEGER NOT NULL DEFAULT 0,
            castle_level INTEGER NOT NULL DEFAULT 0,
            built_reported INTEGER NOT NULL DEFAULT 0
        );
        """,
        // 5: the loot a cart brings back, granted until the client reports the cart made, and what is left in it;
        // every obstacle removal a save reported, so one is never counted twice.
        """
        CREATE TABLE IF NOT EXISTS loot_carts (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            gold INTEGER NOT NULL,
            water INTEGER NOT NULL,
            oil INTEGER NOT NULL,
            granted_at TEXT NOT NULL,
            completed INTEGER NOT NULL DEFAULT 0,
            remain_gold INTEGER NOT NULL DEFAULT 0,
            remain_water INTEGER NOT NULL DEFAULT 0,
            remain_oil INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE IF NOT EXISTS removed_obstacles (
            player_id INTEGER NOT NULL REFERENCES players(id),
            uid TEXT NOT NULL,
            type INTEGER NOT NULL,
            gem INTEGER NOT NULL,
            removed_at TEXT NOT NULL,
            PRIMARY KEY (player_id, uid)
        );
        """,
        // 6: the device-link codes: only a digest of each, whose account, and until when it works.
        """
        CREATE TABLE IF NOT EXISTS link_codes (
            code_hash BLOB PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            expires_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS link_codes_player ON link_codes(player_id);
        """,
        // 7: the e-mail profile: one address per account with a salted password hash, and at most one
        // password-reset code per account, kept as a digest until it is used or runs out.
        """
        CREATE TABLE IF NOT EXISTS email_accounts (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            email TEXT NOT NULL UNIQUE,
            password_hash BLOB NOT NULL,
            password_salt BLOB NOT NULL,
            password_iterations INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS email_reset_codes (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            code_hash BLOB NOT NULL,
            expires_at TEXT NOT NULL
        );
        """,
        // 8: every store receipt credited, by its order id, so a receipt gives its gems once only.
        """
        CREATE TABLE IF NOT EXISTS receipts (
            order_id TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            product_id TEXT NOT NULL,
            gems INTEGER NOT NULL,
            credited_at TEXT NOT NULL
        );
        """,
        // 9: every opponent handed out for a battle, with what the defender held at that moment, so a result
        // can be checked against it; and the authored villages already seeded as opponents, by their file name.
        """
        CREATE TABLE IF NOT EXISTS battles (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            attacker_id INTEGER NOT NULL REFERENCES players(id),
            defender_id INTEGER NOT NULL REFERENCES players(id),
            handed_out_at TEXT NOT NULL,
            defender_gold INTEGER NOT NULL,
            defender_water INTEGER NOT NULL,
            defender_dark_water INTEGER NOT NULL,
            state INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS battles_attacker ON battles(attacker_id);
        CREATE TABLE IF NOT EXISTS seeded_villages (
            name TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id)
        );
        """,
        // 10: the presence checks each player passed and failed, so a pass earns its reward once per online stretch.
        """
        CREATE TABLE IF NOT EXISTS presence_checks (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            passed INTEGER NOT NULL DEFAULT 0,
            failed INTEGER NOT NULL DEFAULT 0,
            last_passed_at TEXT
        );
        """,
        // 11: what each player's shields allow: when each kind may be bought again, and the guard that follows a shield.
        """
        CREATE TABLE IF NOT EXISTS shields (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            cooldowns TEXT NOT NULL DEFAULT '[]',
            guard_ms INTEGER NOT NULL DEFAULT 0,
            guard_start TEXT
        );
        """,
        // 12: the battle status last reported while a fight ran, and the result of each battle with its replay.
        """
        ALTER TABLE battles ADD COLUMN last_status BLOB;
        CREATE TABLE IF NOT EXISTS replays (
            battle_id INTEGER PRIMARY KEY REFERENCES battles(id),
            attacker_id INTEGER NOT NULL REFERENCES players(id),
            defender_id INTEGER NOT NULL REFERENCES players(id),
            stored_at TEXT NOT NULL,
            stars INTEGER NOT NULL,
            percent INTEGER NOT NULL,
            gold INTEGER NOT NULL,
            water INTEGER NOT NULL,
            dark_water INTEGER NOT NULL,
            trophies INTEGER NOT NULL,
            battle_data BLOB NOT NULL,
            replay BLOB NOT NULL
        );
        CREATE INDEX IF NOT EXISTS replays_defender ON replays(defender_id);
        """,
        // 13: the promotional purchases each player made of each pack, so a promotion limited to a number of
        // purchases gives its extra gems only while the player has some left.
        """
        CREATE TABLE IF NOT EXISTS promotion_purchases (
            player_id INTEGER NOT NULL REFERENCES players(id),
            product_id TEXT NOT NULL,
            count INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, product_id)
        );
        """,
        // 14: the defender's village as the attacker met it, so a replay plays on the ground it was fought on;
        // whether the defender took its revenge; and the attacks of a player found without a scan.
        """
        ALTER TABLE replays ADD COLUMN defender_village BLOB;
        ALTER TABLE replays ADD COLUMN revenge_used INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX IF NOT EXISTS replays_attacker ON replays(attacker_id);
        """,
        // 15: the trophies a battle offered when it was handed out and whether it was a revenge, so a battle left
        // without a result is settled by what it offered; and the league each player stands in (0: none yet).
        // An open battle from before that never sent a status was passed over or left while scouting, as far as
        // anyone can tell now: it is closed as unfought rather than settled as a defeat.
        """
        UPDATE battles SET state = 4 WHERE state = 0 AND last_status IS NULL;
        ALTER TABLE battles ADD COLUMN trophy_offer TEXT NOT NULL DEFAULT '';
        ALTER TABLE battles ADD COLUMN revenge INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE villages ADD COLUMN league INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX IF NOT EXISTS battles_open ON battles(attacker_id, state);
        """,
        // 16: the loot taken from a village since its owner last loaded it, so a save made on the village as it was
        // before the raid cannot give the loot back.
        """
        CREATE TABLE IF NOT EXISTS loot_owed (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            gold INTEGER NOT NULL DEFAULT 0,
            water INTEGER NOT NULL DEFAULT 0,
            dark_water INTEGER NOT NULL DEFAULT 0
        );
        """,
        // 17: games stamped their saves from the device's local clock and now stamp from the server's. A stored stamp
        // ahead of the server's clock (a device east of UTC) would make every coming save look older for hours.
        """
        UPDATE villages SET save_stamp = 0 WHERE save_stamp > CAST(strftime('%s', 'now') AS INTEGER) * 1000;
        """,
        // The chat rooms' recent lines, so a clan's history outlives the server; each room keeps only its newest.
        """
        CREATE TABLE IF NOT EXISTS chat_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            room TEXT NOT NULL,
            body TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS chat_messages_room ON chat_messages(room, id);
        """,
        // The clans: their rows (members stay in players.clan_id and clan_role), each member's donation counts (and
        // for an authored member, which has no village, what its village would tell), the clans a player was kicked
        // from, an elder's last kick for the cool-down, and the authored clans seeded.
        """
        CREATE TABLE IF NOT EXISTS clans (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            symbol INTEGER NOT NULL DEFAULT 0,
            description TEXT NOT NULL DEFAULT '',
            join_policy INTEGER NOT NULL DEFAULT 0,
            required_trophies INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS clan_member_stats (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            troops_donated INTEGER NOT NULL DEFAULT 0,
            troops_received INTEGER NOT NULL DEFAULT 0,
            last_kick_at TEXT,
            name TEXT,
            level INTEGER,
            trophies INTEGER
        );
        CREATE TABLE IF NOT EXISTS clan_bans (
            clan_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            PRIMARY KEY (clan_id, player_id)
        );
        CREATE TABLE IF NOT EXISTS clan_seeded (
            key TEXT PRIMARY KEY,
            clan_id TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS players_clan ON players(clan_id);
        """,
        // The server's own copy of each player's achievement progress and the last level it granted, so a claim
        // pays only once and only when the progress the server saw reaches it.
        """
        CREATE TABLE IF NOT EXISTS achievement_progress (
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind INTEGER NOT NULL,
            quantity INTEGER NOT NULL DEFAULT 0,
            claimed_level INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, kind)
        );
        """,
        // The players' mail: clan invitations, rewards and messages; a reward's gems are the server's, its state
        // 0 until accepted.
        """
        CREATE TABLE IF NOT EXISTS mail_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind INTEGER NOT NULL,
            body TEXT NOT NULL,
            gems INTEGER NOT NULL DEFAULT 0,
            state INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS mail_messages_player ON mail_messages(player_id, id);
        CREATE TABLE IF NOT EXISTS mail_defence_seen (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            last_battle_id INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE IF NOT EXISTS mail_seeded_raids (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            last_attack_id INTEGER NOT NULL DEFAULT 0
        );
        """,
        // The research facts of each village, taken at save time for the revision they belong to, so that the next
        // save's research is judged without reading the whole stored state; a village without current ones is read.
        """
        CREATE TABLE IF NOT EXISTS save_research_facts (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            revision INTEGER NOT NULL,
            facts TEXT NOT NULL
        );
        """,
        // The league seasons on the server's clock, the places each board last gave at a season's end, the
        // rewards each season's end credited, and the league change a player has not been shown yet.
        """
        CREATE TABLE IF NOT EXISTS league_seasons (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            started_at TEXT NOT NULL,
            ends_at TEXT NOT NULL,
            closed INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE IF NOT EXISTS league_ranks (
            board TEXT NOT NULL,
            entry TEXT NOT NULL,
            rank INTEGER NOT NULL,
            PRIMARY KEY (board, entry)
        );
        CREATE TABLE IF NOT EXISTS league_rewards (
            season_id INTEGER NOT NULL REFERENCES league_seasons(id),
            player_id INTEGER NOT NULL REFERENCES players(id),
            kind TEXT NOT NULL,
            league INTEGER NOT NULL,
            gems INTEGER NOT NULL,
            credited_at TEXT NOT NULL,
            PRIMARY KEY (season_id, player_id, kind)
        );
        CREATE TABLE IF NOT EXISTS league_changes (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            promote INTEGER NOT NULL
        );
        """,
        // The daily reward streak of each player: the day owed next, when the last reward was paid, and how many were.
        """
        CREATE TABLE IF NOT EXISTS reward_daily (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            next_day INTEGER NOT NULL,
            claimed_at TEXT NOT NULL,
            claims INTEGER NOT NULL
        );
        """,
        // Troop requests to the clan: each member's open request with who gave what, its chat row, and when the
        // member last asked, so the cool-down runs on the server's clock.
        """
        CREATE TABLE IF NOT EXISTS donation_requests (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            clan_id TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            text TEXT NOT NULL,
            league INTEGER NOT NULL DEFAULT 0,
            donators TEXT NOT NULL DEFAULT '[]',
            chat_id INTEGER,
            requested_at TEXT
        );
        """,
        // The clan room's posts that change after they are made (join requests, friendly challenges) with the chat
        // line each is kept as, the replays of the friendly battles, and when each player last sent clan mail.
        """
        CREATE TABLE IF NOT EXISTS clan_join_requests (
            clan_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            line_id INTEGER NOT NULL,
            status INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL,
            PRIMARY KEY (clan_id, player_id)
        );
        CREATE TABLE IF NOT EXISTS clan_challenges (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            clan_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            line_id INTEGER NOT NULL DEFAULT 0,
            layout_index INTEGER NOT NULL,
            layout BLOB,
            layout_sent INTEGER NOT NULL,
            message TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            attacker_id INTEGER NOT NULL DEFAULT 0,
            attacker_name TEXT NOT NULL DEFAULT '',
            replay_id INTEGER NOT NULL DEFAULT 0,
            percent INTEGER NOT NULL DEFAULT 0,
            stars INTEGER NOT NULL DEFAULT 0,
            removed INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS clan_challenges_by_player ON clan_challenges (player_id, id);
        CREATE TABLE IF NOT EXISTS clan_friendly_replays (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            challenge_id INTEGER NOT NULL REFERENCES clan_challenges(id),
            clan_id TEXT NOT NULL,
            battle_data BLOB NOT NULL,
            building BLOB NOT NULL,
            events BLOB NOT NULL
        );
        CREATE TABLE IF NOT EXISTS clan_mail_sent (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            sent_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS clan_invitations (
            clan_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            inviter_id INTEGER NOT NULL,
            mail_id INTEGER NOT NULL,
            PRIMARY KEY (clan_id, player_id)
        );
        """,
        // The clan wars: each war between two clans (a seeded enemy clan has no row of its own in the clans table),
        // the searches waiting for a scan, the bases of both sides as they were when the war was matched, the
        // attacks made, and the war bases handed out to attack.
        """
        CREATE TABLE IF NOT EXISTS war_wars (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            clan1 TEXT NOT NULL,
            name1 TEXT NOT NULL,
            symbol1 INTEGER NOT NULL,
            clan2 TEXT NOT NULL,
            name2 TEXT NOT NULL,
            symbol2 INTEGER NOT NULL,
            size INTEGER NOT NULL,
            matched_at TEXT NOT NULL,
            prep_seconds INTEGER NOT NULL,
            battle_seconds INTEGER NOT NULL,
            announced INTEGER NOT NULL DEFAULT 0,
            paid INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS war_wars_clan1 ON war_wars(clan1, id);
        CREATE INDEX IF NOT EXISTS war_wars_clan2 ON war_wars(clan2, id);
        CREATE TABLE IF NOT EXISTS war_searches (
            clan_id TEXT PRIMARY KEY,
            size INTEGER NOT NULL,
            user_ids TEXT NOT NULL,
            reduce INTEGER NOT NULL,
            scan_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS war_participants (
            war_id INTEGER NOT NULL REFERENCES war_wars(id),
            clan_id TEXT NOT NULL,
            user_id TEXT NOT NULL,
            ord INTEGER NOT NULL,
            name TEXT NOT NULL,
            level INTEGER NOT NULL,
            diwan_level INTEGER NOT NULL,
            clan_cap INTEGER NOT NULL,
            donate_msg TEXT NOT NULL DEFAULT '',
            troops TEXT NOT NULL DEFAULT '{}',
            gold INTEGER NOT NULL,
            water INTEGER NOT NULL,
            oil INTEGER NOT NULL,
            base BLOB NOT NULL,
            seeded INTEGER NOT NULL,
            PRIMARY KEY (war_id, user_id)
        );
        CREATE TABLE IF NOT EXISTS war_battles (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            war_id INTEGER NOT NULL REFERENCES war_wars(id),
            clan_id TEXT NOT NULL,
            attacker TEXT NOT NULL,
            attacker_name TEXT NOT NULL,
            defender TEXT NOT NULL,
            defender_name TEXT NOT NULL,
            star INTEGER NOT NULL,
            percent INTEGER NOT NULL,
            replay_id INTEGER NOT NULL,
            duration REAL NOT NULL,
            attack_strength INTEGER NOT NULL,
            defender_strength INTEGER NOT NULL,
            bonus TEXT NOT NULL,
            fight_time TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS war_battles_war ON war_battles(war_id, id);
        CREATE TABLE IF NOT EXISTS war_handouts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            war_id INTEGER NOT NULL REFERENCES war_wars(id),
            attacker TEXT NOT NULL,
            defender TEXT NOT NULL,
            state INTEGER NOT NULL DEFAULT 0,
            handed_at TEXT NOT NULL
        );
        """,
        """
        CREATE TABLE IF NOT EXISTS war_preferences (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            in_clan_war INTEGER NOT NULL
        );
        """,
        // story: when the server first saw a player's opening chapter complete; no later save may reopen it.
        """
        CREATE TABLE IF NOT EXISTS story_tutorials (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            completed_at TEXT NOT NULL
        );
        """,
        // clan: the castle's troops as the server holds them; a save may lower a count, never raise it.
        """
        CREATE TABLE IF NOT EXISTS clan_castle_content (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            units TEXT NOT NULL
        );
        """,
        // war: each war attack's replay, kept with the war base it was fought on, for both clans of that war.
        """
        CREATE TABLE IF NOT EXISTS war_replays (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            war_id INTEGER NOT NULL REFERENCES war_wars(id),
            building BLOB NOT NULL,
            events BLOB NOT NULL,
            army BLOB NOT NULL
        );
        """,
        // cb_versus: one id per versus match and one row per attack in it, with what the server counted and decided.
        """
        CREATE TABLE IF NOT EXISTS cb_versus_matches (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            created_at TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS cb_versus_battles (
            battle_id INTEGER NOT NULL REFERENCES cb_versus_matches(id),
            attacker_id INTEGER NOT NULL REFERENCES players(id),
            defender_id INTEGER NOT NULL REFERENCES players(id),
            state INTEGER NOT NULL,
            army TEXT NOT NULL,
            stars INTEGER NOT NULL DEFAULT 0,
            percent INTEGER NOT NULL DEFAULT 0,
            trophies INTEGER NOT NULL DEFAULT 0,
            decided INTEGER NOT NULL DEFAULT 0,
            replay BLOB,
            created_at TEXT NOT NULL,
            ended_at TEXT,
            PRIMARY KEY (battle_id, attacker_id)
        );
        """,
        // cb_versus_sides: what the log shows of each ended attack: the troops used and the trophies after the round;
        // cb_versus_async: the players whose second village may be fought while they are away.
        """
        CREATE TABLE IF NOT EXISTS cb_versus_sides (
            battle_id INTEGER NOT NULL,
            attacker_id INTEGER NOT NULL REFERENCES players(id),
            units TEXT NOT NULL,
            server_time TEXT NOT NULL,
            trophies_after INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (battle_id, attacker_id)
        );
        CREATE TABLE IF NOT EXISTS cb_versus_async (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            mode INTEGER NOT NULL
        );
        """,
        // cb_tutorial: the second village tutorial's sample battle, one record per player; its reward is paid with it.
        """
        CREATE TABLE IF NOT EXISTS cb_tutorial_battles (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            battle_log TEXT NOT NULL,
            units TEXT NOT NULL,
            units_opponent TEXT NOT NULL,
            victory INTEGER NOT NULL,
            created_at TEXT NOT NULL
        );
        """,
        // cb_star_bonus: the second village's star-bonus window of each player, and the rewards its crescents paid per round.
        """
        CREATE TABLE IF NOT EXISTS cb_star_bonus (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            stars INTEGER NOT NULL,
            in_event INTEGER NOT NULL,
            next_window_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS cb_star_bonus_paid (
            battle_id INTEGER NOT NULL,
            player_id INTEGER NOT NULL,
            gold INTEGER NOT NULL,
            water INTEGER NOT NULL,
            PRIMARY KEY (battle_id, player_id)
        );
        """,
        // clan_replay_shares: the battles shared in a clan's chat, which its members may then watch; the sharer's cool-down counts from them.
        """
        CREATE TABLE IF NOT EXISTS clan_replay_shares (
            battle_id INTEGER NOT NULL,
            clan_id TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            shared_at TEXT NOT NULL,
            PRIMARY KEY (battle_id, clan_id)
        );
        CREATE INDEX IF NOT EXISTS clan_replay_shares_by_player ON clan_replay_shares (player_id, shared_at);
        """,
        // save_campaign_facts: the campaign record of each village as its last save wrote it, for the revision it
        // belongs to, so that the next save keeps the server's record without reading the whole stored state (a
        // record of none: the state held no campaign object).
        """
        CREATE TABLE IF NOT EXISTS save_campaign_facts (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            revision INTEGER NOT NULL,
            record TEXT
        );
        """,
        // war_handouts.last_status: the running war attack's last status, so an attack left without a result is settled from it.
        """
        ALTER TABLE war_handouts ADD COLUMN last_status BLOB;
        """,
        // cb_versus_unseen: the decided versus rounds whose result the player has not seen yet.
        """
        CREATE TABLE IF NOT EXISTS cb_versus_unseen (
            player_id INTEGER NOT NULL REFERENCES players(id),
            battle_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, battle_id)
        );
        """,
        // The second village's three best clans of each settled season, shown in its next tournament's box.
        """
        ALTER TABLE league_seasons ADD COLUMN cb_top3 TEXT NOT NULL DEFAULT '[]';
        """,
        // war_wars.removed1, removed2: a side's leader took the ended war off that clan's war map; its war log keeps it.
        """
        ALTER TABLE war_wars ADD COLUMN removed1 INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE war_wars ADD COLUMN removed2 INTEGER NOT NULL DEFAULT 0;
        """,
        // Each clan's friendly replays by age, so that a new one drops the oldest past the clan's share at once.
        """
        CREATE INDEX IF NOT EXISTS clan_friendly_replays_by_clan ON clan_friendly_replays (clan_id, id);
        """,
        // name_key: each player's and clan's name folded as names are compared (look-alike letters, marks and case
        // aside), so that a name differing from a held one only by those is found taken through an index.
        """
        ALTER TABLE villages ADD COLUMN name_key TEXT NOT NULL DEFAULT '';
        UPDATE villages SET name_key = qalaa_name_key(name) WHERE name <> '';
        CREATE INDEX IF NOT EXISTS villages_by_name_key ON villages (name_key);
        ALTER TABLE clans ADD COLUMN name_key TEXT NOT NULL DEFAULT '';
        UPDATE clans SET name_key = qalaa_name_key(name);
        CREATE INDEX IF NOT EXISTS clans_by_name_key ON clans (name_key);
        """,
        // save_economy_facts: what the main village's economy check needs of each village as its last save wrote it, for
        // the revision it belongs to, so that the next save is judged without reading the whole stored state.
        """
        CREATE TABLE IF NOT EXISTS save_economy_facts (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            revision INTEGER NOT NULL,
            facts TEXT NOT NULL
        );
        """,
        // The villages by trophies with what a match search filters on, so a search reads them nearest first from the
        // index and never walks the rows, whose states come before these columns.
        """
        CREATE INDEX IF NOT EXISTS villages_nearest ON villages(trophies, player_id, shield_active_time);
        """,
        // receipts_taken: the revision of the kept save that was credited each receipt's gems, so that each receipt counts
        // for one save only. Receipts credited before their player's last save were counted by it.
        """
        CREATE TABLE IF NOT EXISTS receipts_taken (
            order_id TEXT PRIMARY KEY REFERENCES receipts(order_id),
            revision INTEGER NOT NULL
        );
        INSERT OR IGNORE INTO receipts_taken (order_id, revision)
            SELECT order_id, 0 FROM receipts WHERE credited_at < (SELECT saved_at FROM villages WHERE villages.player_id = receipts.player_id);
        CREATE INDEX IF NOT EXISTS receipts_by_player ON receipts (player_id);
        """,
        // The villages with the state last: a row's columns after a state that overflows its page are reached only by
        // walking the state's overflow pages, which every read of a village's small facts (when it was saved, its
        // revision, trophies, name) did, on every save; before the state, they lie in the row's own page.
        """
        CREATE TABLE villages_state_last (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            saved_at TEXT NOT NULL,
            save_stamp INTEGER NOT NULL DEFAULT 0,
            revision INTEGER NOT NULL DEFAULT 0,
            name TEXT NOT NULL DEFAULT '',
            name_key TEXT NOT NULL DEFAULT '',
            trophies INTEGER NOT NULL DEFAULT 0,
            level INTEGER NOT NULL DEFAULT 1,
            league INTEGER NOT NULL DEFAULT 0,
            shield_active_time TEXT NOT NULL DEFAULT 'null',
            save_digest BLOB,
            achievements TEXT NOT NULL DEFAULT '',
            game_state BLOB NOT NULL
        );
        INSERT INTO villages_state_last (player_id, saved_at, save_stamp, revision, name, name_key, trophies, level, league, shield_active_time,
                save_digest, achievements, game_state)
            SELECT player_id, saved_at, save_stamp, revision, name, name_key, trophies, level, league, shield_active_time, save_digest, achievements,
                game_state FROM villages;
        DROP TABLE villages;
        ALTER TABLE villages_state_last RENAME TO villages;
        CREATE INDEX villages_by_name_key ON villages (name_key);
        CREATE INDEX villages_nearest ON villages(trophies, player_id, shield_active_time);
        """,
        // The second village's sections a whole save is held to (its records, its army, its obstacles' clock and the
        // player record) as the last whole save wrote them, kept in the economy's row for the same revision, so that
        // the next save that carries a second village is judged without reading the whole stored state. None in the
        // rows kept before: those saves read the state.
        """
        CREATE TABLE save_economy_facts_kept (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            revision INTEGER NOT NULL,
            facts TEXT NOT NULL,
            second_village BLOB
        );
        INSERT INTO save_economy_facts_kept (player_id, revision, facts) SELECT player_id, revision, facts FROM save_economy_facts;
        DROP TABLE save_economy_facts;
        ALTER TABLE save_economy_facts_kept RENAME TO save_economy_facts;
        """,
        // training_leads: how far each village's troop and spell queues stood ahead of the server's clock at its last
        // kept save, unpaid, so that the clock's slack is given once across saves and not again on each.
        """
        CREATE TABLE IF NOT EXISTS training_leads (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            revision INTEGER NOT NULL,
            troops_ms INTEGER NOT NULL,
            spells_ms INTEGER NOT NULL
        );
        """,
        // clan_member_ranks: each clan member's place in its clan's home order and in its second-village order at the
        // last season's end, so the next season shows how far it moved. A member's row is only for the clan it was in.
        """
        CREATE TABLE IF NOT EXISTS clan_member_ranks (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            clan_id TEXT NOT NULL,
            rank INTEGER NOT NULL,
            cb_rank INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS clan_member_ranks_by_clan ON clan_member_ranks (clan_id);
        """,
        // training_leads without its revision: a lead stands through the server's own writes in between, so none was read.
        // Made anew and moved, so the step holds on a table that has lost the column already.
        """
        CREATE TABLE training_leads_kept (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            troops_ms INTEGER NOT NULL,
            spells_ms INTEGER NOT NULL
        );
        INSERT OR REPLACE INTO training_leads_kept (player_id, troops_ms, spells_ms) SELECT player_id, troops_ms, spells_ms FROM training_leads;
        DROP TABLE training_leads;
        ALTER TABLE training_leads_kept RENAME TO training_leads;
        """,
        // battle_castles, war_handout_castles: the attacker's clan castle as the server kept it when the opponent was handed
        // out, so a fight counts and spends no troop donated while it ran. None for the battles handed out before: those
        // read the castle as stored.
        """
        CREATE TABLE IF NOT EXISTS battle_castles (
            battle_id INTEGER PRIMARY KEY REFERENCES battles(id),
            castle TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS war_handout_castles (
            handout_id INTEGER PRIMARY KEY REFERENCES war_handouts(id),
            castle TEXT NOT NULL
        );
        """,
    ];
}
