// The event-log dashboard: reads /api/summary?days=N, fills the totals and draws the charts, and
// reads it again every ten seconds. Record fields are outside input: they reach the page only as text.

import { barChart, horizontalBarChart, lineChart, formatNumber, html } from "./chart.js";

/**
 * The wait is counted from the end of one read to the start of the next, because load sets the
 * timer when it finishes: a read that takes 3 s puts 13 s between two starts.
 */
const REFRESH_MS = 10000;
const FETCH_TIMEOUT_MS = 8000;
/**
 * The accepted periods, checked both for the address parameter and for button clicks. A button
 * whose data-days is not in this list does nothing.
 */
const PERIODS = [7, 30, 90];
const DAY_S = 86400;
const MONTHS = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

/**
 * The stars entry is indexed by the number of stars, 0 to 3, so its order matters.
 */
const COLORS = {
  event: "#3b6fb6",
  stage: "#e8833a",
  onlinedata: "#3f9e5a",
  analytics: "#8a5fb0",
  started: "#a9bcd6",
  finished: "#3b6fb6",
  won: "#2f9a4f",
  stars: ["#c5cad3", "#f3d27a", "#eeb43c", "#d98a14"],
  playTime: "#2b8fa3",
  earned: "#2f9a4f",
  spent: "#d4583a",
  rewarded: "#7950c8",
  interstitial: "#3f8fd2",
};

// What the game's own reason and placement strings mean, for readers who do not read Chinese.
const PLACEMENTS = {
  "关卡双倍": "Double level reward",
  "关卡复活": "Revive",
  "刷新奖杯": "Refresh trophies",
  "免费武器": "Free rifle",
  "在线收益": "Online revenue",
  "商城金钱": "Shop coins",
  "试用武器": "Trial rifle",
  "新手武器": "Starter rifle",
  "幸运转盘": "Lucky wheel",
};

/** A reason of a money change in English, or null when it is not one the game sends. */
export function reasonMeaning(reason) {
  if (reason === "结算单倍") return "Level reward";
  if (reason === "结算双倍") return "Level reward ×2";
  // The pattern needs at least one character after the prefix, so the bare word falls through to
  // the exact comparison below. The captured rest is shown untranslated.
  let m = /^购买(.+)$/u.exec(reason);
  if (m) return "Bought " + m[1];
  if (reason === "购买") return "Purchase";
  // Needs digits between the two parts: "奖杯3加钱" gives "Trophy 3 payout", while the same text
  // without a number gives null and is shown raw.
  m = /^奖杯(\d+)加钱$/u.exec(reason);
  if (m) return "Trophy " + m[1] + " payout";
  return null;
}

/**
 * Keeps the raw text after the meaning, so two strings with the same meaning can still be told
 * apart on the chart. Text without a meaning stands alone.
 */
function withMeaning(raw, meaning) {
  const text = String(raw);
  if (text === "") return "(none)";
  return meaning ? `${meaning} · ${text}` : text;
}

// ---------------------------------------------------------------------------------------------
// Reading the summary.

const num = (v) => (Number.isFinite(Number(v)) ? Number(v) : 0);
/**
 * Turns anything but an array into an empty one, so the map calls below need no checks of their
 * own.
 */
const list = (v) => (Array.isArray(v) ? v : []);

/** The summary with every member present and every count a number. */
export function normaliseSummary(raw) {
  const s = raw && typeof raw === "object" ? raw : {};
  const totals = s.totals ?? {};
  const playTime = s.playTime ?? {};
  const ads = s.ads ?? {};
  // A missing or unreadable generated becomes 0 in num, and the current time in whole seconds
  // replaces it; otherwise the period would end in 1970. A null row becomes a row of zeros and
  // empty strings instead of throwing. Stars is filled to exactly four numbers, which the star
  // chart relies on when it indexes by k. The funnel is sorted on the array map has just made, so
  // the raw answer keeps its order.
  return {
    generated: num(s.generated) || Math.floor(Date.now() / 1000),
    totals: {
      records: num(totals.records), players: num(totals.players), events: num(totals.events),
      stages: num(totals.stages), intervals: num(totals.intervals), analytics: num(totals.analytics),
    },
    perDay: list(s.perDay).map((d) => ({
      day: String(d?.day ?? ""), event: num(d?.event), stage: num(d?.stage), onlinedata: num(d?.onlinedata), analytics: num(d?.analytics),
    })),
    funnel: list(s.funnel).map((f) => ({
      level: num(f?.level), started: num(f?.started), finished: num(f?.finished), won: num(f?.won),
      stars: [0, 1, 2, 3].map((k) => num(list(f?.stars)[k])),
    })).sort((a, b) => a.level - b.level),
    playTime: {
      totalSeconds: num(playTime.totalSeconds), players: num(playTime.players),
      perDay: list(playTime.perDay).map((d) => ({ day: String(d?.day ?? ""), seconds: num(d?.seconds) })),
    },
    money: list(s.money).map((r) => ({ reason: String(r?.reason ?? ""), earned: num(r?.earned), spent: num(r?.spent) })),
    ads: {
      rewarded: num(ads.rewarded), interstitial: num(ads.interstitial),
      byPlacement: list(ads.byPlacement).map((p) => ({ id: String(p?.id ?? ""), count: num(p?.count) })),
      perDay: list(ads.perDay).map((d) => ({ day: String(d?.day ?? ""), rewarded: num(d?.rewarded), interstitial: num(d?.interstitial) })),
    },
  };
}

/**
 * The days of the period, oldest first: the `days` UTC days ending on the day of `generated`, plus any
 * other day the data names (so nothing the server sent is dropped).
 */
export function periodDays(generated, days, ...perDayLists) {
  const set = new Set();
  // Steps back in whole UTC days from generated: with generated at 864000 (1970-01-11) and days 3,
  // i runs 2, 1, 0 and adds 01-09, 01-10 and 01-11.
  for (let i = days - 1; i >= 0; i--) set.add(new Date((generated - i * DAY_S) * 1000).toISOString().slice(0, 10));
  // The set absorbs days already present. A row whose day is not in the YYYY-MM-DD shape gets no
  // column.
  for (const rows of perDayLists) for (const row of rows) if (/^\d{4}-\d{2}-\d{2}$/.test(row.day)) set.add(row.day);
  // Dates of this shape sort by time when sorted as plain text, so no comparer is needed.
  return [...set].sort();
}

/**
 * Gives one value per entry of days, in the same order, as the charts match values to categories
 * by index. Rows of the same day are added up, so 2 and 3 give 5, and a day without a row gives 0.
 */
function byDay(rows, days, field) {
  const map = new Map();
  for (const row of rows) map.set(row.day, (map.get(row.day) ?? 0) + row[field]);
  return days.map((d) => map.get(d) ?? 0);
}

function dayLabel(day) {
  const m = /^(\d{4})-(\d{2})-(\d{2})$/.exec(day);
  // "2024-03-07" becomes "Mar 7". A month outside 01 to 12 finds no name and keeps its digits.
  return m ? `${MONTHS[Number(m[2]) - 1] ?? m[2]} ${Number(m[3])}` : day;
}

/** A duration in seconds as "2 h 05 m", "12 m 30 s" or "45 s". */
export function formatDuration(seconds) {
  // Rounds before splitting into units, so 59.6 becomes 60 and reads "1 m 00 s", not "60 s".
  // Negative and unreadable input reads "0 s".
  const s = Math.max(0, Math.round(num(seconds)));
  if (s < 60) return `${s} s`;
  const h = Math.floor(s / 3600);
  // 3725 s gives h = 1 and a remainder of 125 s, so m = 2 and the text is "1 h 02 m"; from one
  // hour up the seconds are dropped.
  const m = Math.floor((s % 3600) / 60);
  if (h === 0) return `${m} m ${String(s % 60).padStart(2, "0")} s`;
  return `${formatNumber(h)} h ${String(m).padStart(2, "0")} m`;
}

// ---------------------------------------------------------------------------------------------
// Drawing.

const charts = [];

/**
 * Empties the array while destroying, so a chart is never destroyed twice by a later render.
 */
function clearCharts() {
  while (charts.length) charts.pop().destroy();
}

/** "1 level", "3 levels". */
function count(n, noun) {
  return `${formatNumber(n)} ${noun}${n === 1 ? "" : "s"}`;
}

/**
 * A tile the page does not have is skipped. The data-value attribute keeps the unformatted number
 * beside the formatted text.
 */
function setStat(name, value, text, note) {
  const el = document.querySelector(`.stat[data-stat="${name}"]`);
  if (!el) return;
  el.setAttribute("data-value", String(value));
  el.querySelector(".stat-value").textContent = text;
  el.querySelector(".stat-note").textContent = note ?? "";
}

function fillTotals(s) {
  const t = s.totals;
  const sum = (rows, f) => rows.reduce((a, r) => a + r[f], 0);
  const started = sum(s.funnel, "started");
  const finished = sum(s.funnel, "finished");
  const won = sum(s.funnel, "won");
  const earned = sum(s.money, "earned");
  const spent = sum(s.money, "spent");
  const ads = s.ads.rewarded + s.ads.interstitial;
  // A level with finishes but no starts in the period still counts as played.
  const levels = s.funnel.filter((f) => f.started > 0 || f.finished > 0).length;
  setStat("records", t.records, formatNumber(t.records),
    `${formatNumber(t.analytics)} analytics · ${formatNumber(t.events + t.stages + t.intervals)} game logs`);
  setStat("players", t.players, formatNumber(t.players), `${formatNumber(s.playTime.players)} with play time`);
  setStat("started", started, formatNumber(started), `${count(levels, "level")} played`);
  setStat("finished", finished, formatNumber(finished),
    finished > 0 ? `${formatNumber(won)} won (${Math.round((won / finished) * 100)} %)` : "none yet");
  setStat("playTime", s.playTime.totalSeconds, formatDuration(s.playTime.totalSeconds),
    s.playTime.players > 0 ? `${formatDuration(s.playTime.totalSeconds / s.playTime.players)} per player` : "");
  setStat("earned", earned, formatNumber(earned), `from ${count(s.money.filter((r) => r.earned > 0).length, "reason")}`);
  // The sign is written apart from the absolute amount: 100 earned and 250 spent reads "net −150",
  // and equal amounts read "+0".
  setStat("spent", spent, formatNumber(spent), `net ${earned - spent >= 0 ? "+" : "−"}${formatNumber(Math.abs(earned - spent))}`);
  setStat("ads", ads, formatNumber(ads),
    `${formatNumber(s.ads.rewarded)} rewarded · ${formatNumber(s.ads.interstitial)} interstitial`);
}

/** Draws into a card's chart box, or writes the card's empty note when `hasData` is false. */
function draw(id, hasData, emptyText, make) {
  const box = document.getElementById(id);
  // Cleared in both cases, so neither an old chart nor an old empty note stays beside the new
  // content.
  box.replaceChildren();
  if (!hasData) {
    box.appendChild(html("p", "card-empty", emptyText));
    return;
  }
  // The function make must return an object with a destroy method, which clearCharts calls before
  // the next drawing.
  charts.push(make(box));
}

/** Chooses hours, minutes or seconds for a play-time axis. */
function durationUnit(maxSeconds) {
  // A larger unit is taken once the maximum reaches two of it: 7200 s is shown in hours, 7199 s
  // still in minutes, and 119 s in seconds.
  if (maxSeconds >= 7200) return { div: 3600, name: "hours" };
  if (maxSeconds >= 120) return { div: 60, name: "minutes" };
  return { div: 1, name: "seconds" };
}

function render(s, days) {
  clearCharts();
  fillTotals(s);
  const empty = s.totals.records === 0;
  document.getElementById("empty").hidden = !empty;
  // The section is unhidden before the drawing below, so a chart that measures its box can find it
  // laid out. With no records the function stops here and leaves it hidden.
  document.getElementById("charts").hidden = empty;
  if (empty) return;

  const period = `in the last ${days} days`;
  // One list of days built from three sources, so the records, play-time and advertisement charts
  // share the same axis.
  const allDays = periodDays(s.generated, days, s.perDay, s.playTime.perDay, s.ads.perDay);
  const label = (d) => dayLabel(d);

  draw("chart-records", s.perDay.length > 0, `No records ${period}.`, (box) => barChart(box, {
    name: "records", categories: allDays, label, stacked: true, integer: true, height: 230,
    series: [
      { key: "event", name: "Events", color: COLORS.event, values: byDay(s.perDay, allDays, "event") },
      { key: "stage", name: "Stage logs", color: COLORS.stage, values: byDay(s.perDay, allDays, "stage") },
      { key: "onlinedata", name: "Play-time logs", color: COLORS.onlinedata, values: byDay(s.perDay, allDays, "onlinedata") },
      { key: "analytics", name: "Analytics", color: COLORS.analytics, values: byDay(s.perDay, allDays, "analytics") },
    ],
  }));

  const levels = s.funnel.map((f) => f.level);
  const levelLabel = (l) => `L${l}`;
  draw("chart-funnel", s.funnel.length > 0, `No level started ${period}.`, (box) => barChart(box, {
    name: "funnel", categories: levels, label: levelLabel, integer: true, valueLabels: true, height: 240,
    series: [
      { key: "started", name: "Started", color: COLORS.started, values: s.funnel.map((f) => f.started) },
      { key: "finished", name: "Finished", color: COLORS.finished, values: s.funnel.map((f) => f.finished) },
      { key: "won", name: "Won", color: COLORS.won, values: s.funnel.map((f) => f.won) },
    ],
    // The index j points into the funnel because the categories were taken from it in the same
    // order. No starts gives null instead of a division by zero.
    tip: (j) => {
      const f = s.funnel[j];
      return f.started > 0 ? `Won of started: ${Math.round((f.won / f.started) * 100)} %` : null;
    },
  }));

  // Leaves out levels whose four star counts are all zero, which would be empty columns.
  const ended = s.funnel.filter((f) => f.stars.some((n) => n > 0));
  draw("chart-stars", ended.length > 0, `No level finished ${period}.`, (box) => barChart(box, {
    name: "stars", categories: ended.map((f) => f.level), label: levelLabel, stacked: true, integer: true,
    valueLabels: true, height: 240,
    series: [0, 1, 2, 3].map((k) => ({
      key: `stars${k}`, name: k === 0 ? "0 ★ (lost)" : `${k} ★`, color: COLORS.stars[k], values: ended.map((f) => f.stars[k]),
    })),
  }));

  const seconds = byDay(s.playTime.perDay, allDays, "seconds");
  // The unit follows the largest day: 9000 s selects hours, and that day is plotted as 2.5.
  const unit = durationUnit(Math.max(0, ...seconds));
  draw("chart-playtime", s.playTime.totalSeconds > 0, `No play time ${period}.`, (box) => lineChart(box, {
    name: "playtime", categories: allDays, label, area: true, height: 240, yTitle: unit.name,
    series: [{ key: "seconds", name: "Play time", color: COLORS.playTime, values: seconds.map((v) => v / unit.div) }],
    // Undoes the division, so 2.5 hours becomes 9000 s again and reads "2 h 30 m". The axis shows
    // bare numbers because its title names the unit.
    format: (v) => formatDuration(v * unit.div),
    axisFormat: (v) => formatNumber(v),
    legend: false,
  }));

  draw("chart-money", s.money.length > 0, `No money changes ${period}.`, (box) => horizontalBarChart(box, {
    name: "money", categories: s.money.map((r) => r.reason), label: (r) => withMeaning(r, reasonMeaning(r)),
    integer: true,
    series: [
      { key: "earned", name: "Earned", color: COLORS.earned, values: s.money.map((r) => r.earned) },
      { key: "spent", name: "Spent", color: COLORS.spent, values: s.money.map((r) => r.spent) },
    ],
  }));

  // Sorts a copy, largest count first, and leaves the summary as it was.
  const placements = [...s.ads.byPlacement].sort((a, b) => b.count - a.count);
  draw("chart-placements", placements.length > 0, `No rewarded advertisement ${period}.`, (box) => horizontalBarChart(box, {
    name: "placements", categories: placements.map((p) => p.id), label: (id) => withMeaning(id, PLACEMENTS[id]),
    integer: true, barHeight: 18,
    series: [{ key: "count", name: "Rewarded", color: COLORS.rewarded, values: placements.map((p) => p.count) }],
  }));

  draw("chart-ads", s.ads.rewarded + s.ads.interstitial > 0, `No advertisement ${period}.`, (box) => barChart(box, {
    name: "ads", categories: allDays, label, stacked: true, integer: true, height: 220,
    series: [
      { key: "rewarded", name: "Rewarded", color: COLORS.rewarded, values: byDay(s.ads.perDay, allDays, "rewarded") },
      { key: "interstitial", name: "Interstitial", color: COLORS.interstitial, values: byDay(s.ads.perDay, allDays, "interstitial") },
    ],
  }));
}

// ---------------------------------------------------------------------------------------------
// Loading and refreshing.

function chosenDays() {
  // A missing parameter becomes 0 and a word becomes NaN; neither is in the list, so both fall
  // back to 30.
  const n = Number(new URLSearchParams(location.search).get("days"));
  return PERIODS.includes(n) ? n : 30;
}

let days = chosenDays();
/**
 * The answer and period last drawn. They are set after render returns, so a drawing that throws is
 * tried again on the next read, even with the same text.
 */
let lastText = null;
let lastDays = null;
let timer = 0;
let loading = false;

function markPeriod() {
  for (const b of document.querySelectorAll(".days button")) {
    const on = Number(b.dataset.days) === days;
    b.classList.toggle("on", on);
    b.setAttribute("aria-pressed", String(on));
  }
}

function clock(date) {
  return date.toISOString().slice(11, 19) + " UTC";
}

function showError(message) {
  const banner = document.getElementById("error");
  banner.replaceChildren(
    html("strong", null, "The event-log API cannot be read. "),
    document.createTextNode(message),
    html("span", "banner-retry", ` Trying again every ${REFRESH_MS / 1000} s.`));
  banner.hidden = false;
}

async function fetchSummary(n) {
  const url = `/api/summary?days=${n}`;
  // A server that never answers must not stop the refresh: give up on a read after a while.
  const abort = new AbortController();
  // The limit spans both the headers and the body, since the same signal governs the read of the
  // text; the finally block clears it on success and on failure.
  const timeout = setTimeout(() => abort.abort(), FETCH_TIMEOUT_MS);
  let response;
  let text;
  try {
    response = await fetch(url, { cache: "no-store", headers: { Accept: "application/json" }, signal: abort.signal });
    text = await response.text();
  } catch (e) {
    const why = abort.signal.aborted ? `no answer within ${FETCH_TIMEOUT_MS / 1000} s` : e.message;
    throw new Error(`No answer from ${url} (${why}). Is the event-log server running?`);
  } finally {
    clearTimeout(timeout);
  }
  if (!response.ok) {
    let detail = "";
    // An error answer may not be JSON at all; then the message carries the status alone.
    try { detail = JSON.parse(text)?.error ?? ""; } catch { detail = ""; }
    throw new Error(`${url} answered ${response.status}${detail ? ": " + detail : ""}.`);
  }
  try {
    // Parsed here just to reject a bad answer. The text itself is returned, because load compares
    // it with the last one.
    JSON.parse(text);
  } catch {
    throw new Error(`${url} did not answer JSON.`);
  }
  return text;
}

async function load() {
  // One read at a time. A call made during a read is dropped, and the finally block below makes up
  // for it when the period has changed.
  if (loading) return;
  loading = true;
  // A load started by a click cancels the waiting timer, so two refresh cycles never run side by
  // side.
  clearTimeout(timer);
  // The period may change while the read is awaited, so the rest works with this copy.
  const n = days;
  try {
    const text = await fetchSummary(n);
    // The answer belongs to a period no longer chosen. The finally block still runs and reads the
    // new one.
    if (n !== days) return;
    document.getElementById("error").hidden = true;
    // An unchanged answer leaves the charts untouched. The period is compared too, since two
    // periods can give the same text while the notes name the number of days.
    if (text !== lastText || n !== lastDays) {
      const summary = normaliseSummary(JSON.parse(text));
      render(summary, n);
      lastText = text;
      lastDays = n;
      document.body.dataset.state = summary.totals.records === 0 ? "empty" : "ready";
    }
    document.getElementById("status").textContent =
      `Last ${n} days · updated ${clock(new Date())} · refreshes every ${REFRESH_MS / 1000} s`;
    document.getElementById("source").textContent = `Data: /api/summary?days=${n}`;
  } catch (e) {
    console.error(e);
    showError(e.message);
    document.body.dataset.state = "error";
    // Charts already drawn stay after a failure, so the status names the period they belong to,
    // which may differ from the one just asked for.
    document.getElementById("status").textContent = lastText === null
      ? `Last ${n} days · no data yet`
      : `Last ${lastDays} days · showing the data of the last successful read`;
  } finally {
    // Must be reset before the call to load below, which would otherwise return at once. That call
    // also clears the timer set here.
    loading = false;
    timer = setTimeout(load, REFRESH_MS);
    if (n !== days) load();
  }
}

function choose(n) {
  if (!PERIODS.includes(n) || n === days) return;
  days = n;
  const url = new URL(location.href);
  url.searchParams.set("days", String(n));
  // Replaces the address without adding a history entry, so a reload keeps the period and the back
  // button does not step through earlier choices.
  history.replaceState(null, "", url);
  markPeriod();
  load();
}

function start() {
  document.body.dataset.days = String(days);
  for (const b of document.querySelectorAll(".days button")) {
    // Writes the current period, not the button's number, because choose may have refused it.
    b.addEventListener("click", () => { choose(Number(b.dataset.days)); document.body.dataset.days = String(days); });
  }
  markPeriod();
  load();
}

// Once the document is parsed the event does not fire again, so start is then called directly.
if (document.readyState === "loading") document.addEventListener("DOMContentLoaded", start);
else start();
