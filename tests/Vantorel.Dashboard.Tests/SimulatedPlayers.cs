/*
 * Generates the records of many players over a number of days as one list, ready to be posted in
 * order. For each player it walks from the joining day to today, decides whether the player comes
 * back, and plays one session: level runs, then perhaps an advertisement, a trophy and a rifle,
 * then the play-time logs. A clock t moves through the session and stamps the records, while
 * level, money, rifles and intervals carry over from day to day. All random choices come from one
 * generator, so adding or removing a draw changes everything after it.
 */
namespace Vantorel.Dashboard.Tests;

/// <summary>
/// A month of made-up players, seeded: they join on different days, come back less and less often, play
/// levels in order (winning with one to three stars or losing), collect rewards (doubled by an
/// advertisement now and then), revive, buy rifles, see interstitials and log their play time. It
/// gives the dashboard the shape of real traffic.
/// </summary>
public static class SimulatedPlayers
{
    private static readonly (string Name, int Price)[] Rifles = [("SR05", 800), ("SR02", 2000), ("SR03", 3500), ("SR06", 6000)];

    public static List<GameRecord> Month(int players, int days, DateTimeOffset now, int seed)
    {
        var random = new Random(seed);
        var records = new List<GameRecord>();
        long today = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero).ToUnixTimeSeconds();
        long end = now.ToUnixTimeSeconds();
        for (int p = 0; p < players; p++)
        {
            string uid = $"sim-{seed}-{p:D3}";
            double skill = 0.55 + random.NextDouble() * 0.4;
            // More players joined early in the month than late; a few joined today.
            int joined = (int)Math.Floor(Math.Pow(random.NextDouble(), 1.6) * days);
            int level = 1, money = 0, rifle = 0, singles = 0;
            var intervals = new List<(long Start, long End)>();
            for (int d = joined; d >= 0; d--)
            {
                // The joining day is always played, because NextDouble stays below 1. After that
                // the chance falls towards 0.12: about 0.63 on the next day and 0.32 after twelve
                // days.
                double comeBack = d == joined ? 1 : 0.55 * Math.Exp(-(joined - d) / 12.0) + 0.12;
                if (random.NextDouble() > comeBack) continue;
                long t = today - (long)d * 86400 + random.Next(8 * 3600, 22 * 3600);
                // Only today's session can come this close to now, as the latest start on any
                // other day is before 22:00. It is moved back by an hour or more, though not past
                // midnight. The extra draw happens only here, so the same seed can give other
                // records at another time of day.
                if (t + 3600 > end) t = Math.Max(today - (long)d * 86400, end - 3600 - random.Next(0, 1800));
                long sessionStart = t;
                records.Add(GameRecord.Event(uid, t, "启动游戏"));
                records.Add(GameRecord.Analytics(uid, t, "open"));
                int runs = random.Next(2, 7);
                bool quit = false;
                for (int r = 0; r < runs; r++)
                {
                    records.Add(GameRecord.LevelStart(uid, t, level));
                    int seconds = random.Next(35, 140);
                    t += seconds;
                    // Each level takes 0.018 off the chance: a skill of 0.75 wins level 10 with
                    // 0.57.
                    bool won = random.NextDouble() < skill - level * 0.018;
                    // With a skill of 0.8 a win brings three stars in 56 % of cases, two in about
                    // 26 % and one in about 18 %.
                    int stars = won ? (random.NextDouble() < skill * 0.7 ? 3 : random.NextDouble() < 0.6 ? 2 : 1) : 0;
                    if (!won && random.NextDouble() < 0.35)
                    {
                        records.Add(GameRecord.RewardedAd(uid, t, "关卡复活"));
                        t += 30 + random.Next(0, 40);
                        // A revived run can win one star at most. The clock moves on for the
                        // advertisement, but seconds keeps the time played before it.
                        won = random.NextDouble() < 0.6;
                        stars = won ? 1 : 0;
                    }
                    records.Add(GameRecord.LevelEnd(uid, t, level, seconds, stars));
                    records.Add(GameRecord.Stage(uid, t, level, seconds, stars));
                    if (!won)
                    {
                        // A lost level often ends the session, and now and then the player for good.
                        quit = random.NextDouble() < 0.12;
                        // Leaves only the run loop, so the session is still closed with its
                        // play-time logs below. Without a break the same level is tried again,
                        // since level rises only after a win.
                        if (quit || random.NextDouble() < 0.45) break;
                        continue;
                    }
                    if (random.NextDouble() < 0.3)
                    {
                        records.Add(GameRecord.RewardedAd(uid, t + 31, "关卡双倍"));
                        // Twice the single reward: level 5 pays 220 here and 110 below.
                        records.Add(GameRecord.Money(uid, t + 32, level * 4 + 200, "结算双倍"));
                        money += level * 4 + 200;
                        t += 35;
                    }
                    else
                    {
                        records.Add(GameRecord.Money(uid, t + 2, level * 2 + 100, "结算单倍"));
                        money += level * 2 + 100;
                        // The count runs on across sessions, so every second single reward brings
                        // an interstitial.
                        if (++singles % 2 == 0) records.Add(GameRecord.Interstitial(uid, t + 5));
                    }
                    level++;
                    t += random.Next(5, 20);
                }
                if (random.NextDouble() < 0.25)
                {
                    string placement = random.NextDouble() < 0.6 ? "商城金钱" : "在线收益";
                    records.Add(GameRecord.RewardedAd(uid, t, placement));
                    int paid = placement == "商城金钱" ? random.Next(1, 11) * 100 : random.Next(100, 400);
                    // This payout only feeds the local balance that decides when a rifle can be
                    // bought; the advertisement is the only record of it.
                    money += paid;
                    t += 31;
                }
                if (level > 4 && random.NextDouble() < 0.3)
                {
                    int trophy = random.Next(1, 6);
                    records.Add(GameRecord.Money(uid, t, 150, $"奖杯{trophy}加钱"));
                    money += 150;
                }
                // At most one rifle per session, in list order and only when the balance covers
                // it, so money never drops below zero.
                if (rifle < Rifles.Length && money >= Rifles[rifle].Price)
                {
                    records.Add(GameRecord.Money(uid, t + 4, Rifles[rifle].Price, "购买" + Rifles[rifle].Name));
                    money -= Rifles[rifle].Price;
                    rifle++;
                }
                else if (rifle == 0 && level > 2 && random.NextDouble() < 0.4)
                {
                    records.Add(GameRecord.RewardedAd(uid, t + 4, "新手武器"));
                }
                // Moves the clock past the t + 4 stamps above, so the session ends after its last
                // record.
                t += 10;
                // The play-time log is sent as the session runs and again when it ends.
                intervals.Add((sessionStart, sessionStart + (t - sessionStart) / 2));
                records.Add(GameRecord.OnlineTime(uid, sessionStart + (t - sessionStart) / 2, [.. intervals]));
                // Replaces the halfway interval instead of adding one: a session from 1000 to 1600
                // is logged as ending at 1300, then at 1600. The end is capped at now.
                intervals[^1] = (sessionStart, Math.Min(t, end));
                records.Add(GameRecord.OnlineTime(uid, Math.Min(t, end), [.. intervals]));
                // Checked only after the logs are written, so a player who leaves for good still
                // has a complete last session.
                if (quit) break;
            }
        }
        return records;
    }
}
