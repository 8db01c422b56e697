// A small SVG charting library: vertical bars (grouped or stacked), horizontal bars and lines/areas,
// with nice axis ticks, a legend and hover tooltips.
//
// Every piece of text reaches the page through textContent or setAttribute, never through markup, so
// labels that come from outside (reasons, placement ids) can hold any characters.
//
// Each chart function takes a container element and options, draws into it, redraws when the
// container's width changes, and returns { update(options), destroy() }.
//
// Options shared by all charts:
//   name        the chart's name, written to the svg's data-chart attribute
//   categories  array of category keys (strings or numbers), one per bar group / point
//   label       optional function (category, index) -> text shown on the axis (default: the key)
//   series      array of { key, name, color, values: number[] } (values line up with categories)
//   format      optional function (number) -> text for tooltips and value labels (default: grouped digits)
//   axisFormat  optional function (number) -> text for axis ticks (default: compact numbers)
//   integer     true when the values are counts (axis steps are whole numbers)
//   height      plot height in pixels (vertical and line charts)
//   tip         optional function (categoryIndex, seriesIndex) -> extra tooltip line

const SVG_NS = "http://www.w3.org/2000/svg";
const FONT_SIZE = 12;

/** Creates an SVG element with the given attributes and, optionally, a text child. */
export function svg(tag, attrs, text) {
  const el = document.createElementNS(SVG_NS, tag);
  if (attrs) {
    for (const name of Object.keys(attrs)) {
      const value = attrs[name];
      if (value !== undefined && value !== null) el.setAttribute(name, String(value));
    }
  }
  if (text !== undefined && text !== null) el.textContent = String(text);
  return el;
}

/** Creates an HTML element with a class and, optionally, its text. */
export function html(tag, className, text) {
  const el = document.createElement(tag);
  if (className) el.className = className;
  if (text !== undefined && text !== null) el.textContent = String(text);
  return el;
}

/**
 * Ticks for an axis from min to max: about `count` steps of 1, 2, 2.5 or 5 times a power of ten,
 * widened to whole steps. With `integer` the step is a whole number.
 */
export function niceTicks(min, max, count = 5, integer = false) {
  if (!Number.isFinite(min)) min = 0;
  if (!Number.isFinite(max)) max = 0;
  if (max < min) [min, max] = [max, min];
  if (max === min) {
    if (max === 0) max = integer ? Math.max(1, count) : 1;
    else if (max > 0) min = 0;
    else max = 0;
  }
  const rough = (max - min) / Math.max(1, count);
  const magnitude = Math.pow(10, Math.floor(Math.log10(rough)));
  const norm = rough / magnitude;
  let step;
  if (norm <= 1) step = magnitude;
  else if (norm <= 2) step = 2 * magnitude;
  else if (norm <= 2.5) step = 2.5 * magnitude;
  else if (norm <= 5) step = 5 * magnitude;
  else step = 10 * magnitude;
  if (integer) step = Math.max(1, Math.ceil(step));
  const decimals = Math.min(12, Math.max(0, Math.ceil(-Math.log10(step)) + 1));
  const lo = Math.floor(min / step + 1e-9) * step;
  const hi = Math.ceil(max / step - 1e-9) * step;
  const ticks = [];
  for (let v = lo, i = 0; v <= hi + step / 2 && i < 1000; v = lo + step * ++i) {
    ticks.push(Number(v.toFixed(decimals)));
  }
  return { min: ticks[0], max: ticks[ticks.length - 1], step, ticks };
}

/** Digits grouped by thousands: 12345 -> "12,345"; fractions keep up to two places. */
export function formatNumber(value) {
  const n = Number(value) || 0;
  return n.toLocaleString("en-US", { maximumFractionDigits: 2 });
}

/** Short axis numbers: 950, 1.2k, 34k, 1.5M. */
export function formatCompact(value) {
  const n = Number(value) || 0;
  const abs = Math.abs(n);
  const short = (x) => String(Math.abs(x) >= 10 ? Math.round(x) : Math.round(x * 10) / 10);
  if (abs >= 1e9) return short(n / 1e9) + "G";
  if (abs >= 1e6) return short(n / 1e6) + "M";
  if (abs >= 1e4) return short(n / 1e3) + "k";
  return formatNumber(n);
}

/** Rough width of a text in pixels (CJK and other wide characters count as a full em). */
export function textWidth(text, fontSize = FONT_SIZE) {
  let w = 0;
  for (const ch of String(text)) {
    const code = ch.codePointAt(0);
    if (code >= 0x1100 && (code <= 0x115f || (code >= 0x2e80 && code <= 0xa4cf) ||
        (code >= 0xac00 && code <= 0xd7a3) || (code >= 0xf900 && code <= 0xfaff) ||
        (code >= 0xfe30 && code <= 0xfe4f) || (code >= 0xff00 && code <= 0xff60) || code >= 0x20000)) {
      w += fontSize;
    } else if ("il.,:;'|!".includes(ch)) {
      w += fontSize * 0.3;
    } else if (ch >= "A" && ch <= "Z") {
      w += fontSize * 0.68;
    } else {
      w += fontSize * 0.56;
    }
  }
  return w;
}

/** The text cut to fit `width` pixels, with an ellipsis when cut. */
export function fitText(text, width, fontSize = FONT_SIZE) {
  const s = String(text);
  if (textWidth(s, fontSize) <= width) return s;
  const chars = Array.from(s);
  while (chars.length > 1 && textWidth(chars.join("") + "…", fontSize) > width) chars.pop();
  return chars.join("") + "…";
}

// ---------------------------------------------------------------------------------------------
// Tooltip: one floating box for the page, filled with textContent lines.

let tipBox = null;

function tipElement() {
  if (tipBox && tipBox.isConnected) return tipBox;
  tipBox = html("div", "vc-tip");
  tipBox.setAttribute("role", "tooltip");
  tipBox.hidden = true;
  document.body.appendChild(tipBox);
  return tipBox;
}

function showTip(lines, x, y) {
  const box = tipElement();
  box.replaceChildren();
  lines.forEach((line, i) => box.appendChild(html("div", i === 0 ? "vc-tip-title" : "vc-tip-line", line)));
  box.hidden = false;
  const pad = 14;
  const rect = box.getBoundingClientRect();
  let left = x + pad;
  let top = y + pad;
  if (left + rect.width > window.innerWidth - 4) left = Math.max(4, x - pad - rect.width);
  if (top + rect.height > window.innerHeight - 4) top = Math.max(4, y - pad - rect.height);
  box.style.left = left + window.scrollX + "px";
  box.style.top = top + window.scrollY + "px";
}

function hideTip() {
  if (tipBox) tipBox.hidden = true;
}

/**
 * Gives an element a tooltip: a <title> child (read by screen readers and shown where scripts do not
 * run) and the page's floating box on hover.
 */
function attachTip(el, lines) {
  el.appendChild(svg("title", null, lines.join("\n")));
  el.addEventListener("pointerenter", () => {
    const title = el.querySelector("title");
    if (title) { el.__vcTitle = title; title.remove(); }
  });
  el.addEventListener("pointermove", (e) => showTip(lines, e.clientX, e.clientY));
  el.addEventListener("pointerleave", () => {
    hideTip();
    if (el.__vcTitle) { el.appendChild(el.__vcTitle); el.__vcTitle = null; }
  });
}

// ---------------------------------------------------------------------------------------------
// Shared pieces.

function normalise(options) {
  const categories = Array.isArray(options.categories) ? options.categories : [];
  const series = (Array.isArray(options.series) ? options.series : []).map((s, i) => ({
    key: s.key ?? String(i),
    name: s.name ?? String(s.key ?? i),
    color: s.color ?? DEFAULT_COLORS[i % DEFAULT_COLORS.length],
    values: categories.map((_, j) => {
      const v = Number(s.values?.[j]);
      return Number.isFinite(v) ? v : 0;
    }),
  }));
  return {
    ...options,
    categories,
    series,
    label: options.label ?? ((c) => String(c)),
    format: options.format ?? formatNumber,
    axisFormat: options.axisFormat ?? formatCompact,
  };
}

const DEFAULT_COLORS = ["#3b6fb6", "#e8833a", "#3f9e5a", "#9b5fb0", "#c94f4f", "#2b9fae"];

function legend(series) {
  const box = html("div", "vc-legend");
  for (const s of series) {
    const item = html("span", "vc-legend-item");
    item.setAttribute("data-series", s.key);
    const swatch = html("span", "vc-swatch");
    swatch.style.background = s.color;
    item.appendChild(swatch);
    item.appendChild(document.createTextNode(s.name));
    box.appendChild(item);
  }
  return box;
}

function chartSvg(name, width, height, description) {
  const el = svg("svg", {
    class: "vc-chart",
    "data-chart": name,
    width,
    height,
    viewBox: `0 0 ${width} ${height}`,
    role: "img",
  });
  if (description) el.setAttribute("aria-label", description);
  return el;
}

/** Draws with `draw(width)` now and again whenever the container's width changes. */
function responsive(container, options, draw) {
  let current = options;
  let lastWidth = -1;
  const render = () => {
    const width = Math.max(240, Math.floor(container.clientWidth || 600));
    lastWidth = width;
    hideTip();   // the hovered element is about to go, and with it its pointerleave
    container.replaceChildren(...draw(normalise(current), width));
  };
  render();
  let observer = null;
  if (typeof ResizeObserver !== "undefined") {
    // Resize callbacks come once per frame, before paint; a redraw inside one is drawn in that frame.
    observer = new ResizeObserver(() => {
      const width = Math.max(240, Math.floor(container.clientWidth || 600));
      if (width !== lastWidth) render();
    });
    observer.observe(container);
  }
  return {
    update(next) { current = next; render(); },
    destroy() { if (observer) observer.disconnect(); hideTip(); container.replaceChildren(); },
  };
}

function stackTotals(o) {
  return o.categories.map((_, j) => o.series.reduce((sum, s) => sum + Math.max(0, s.values[j]), 0));
}

function valueRange(o) {
  if (o.stacked) return [0, Math.max(0, ...stackTotals(o))];
  let max = 0;
  let min = 0;
  for (const s of o.series) for (const v of s.values) { if (v > max) max = v; if (v < min) min = v; }
  return [min, max];
}

function tipLines(o, j, i) {
  const lines = [o.label(o.categories[j], j)];
  if (i === undefined) {
    for (const s of o.series) lines.push(`${s.name}: ${o.format(s.values[j])}`);
  } else {
    const s = o.series[i];
    lines.push(`${s.name}: ${o.format(s.values[j])}`);
  }
  if (o.stacked && o.series.length > 1) lines.push(`Total: ${o.format(stackTotals(o)[j])}`);
  if (o.tip) {
    const extra = o.tip(j, i);
    if (extra) lines.push(...[].concat(extra));
  }
  return lines;
}

function yAxis(group, ticks, scale, left, right, o) {
  for (const t of ticks.ticks) {
    const y = scale(t);
    group.appendChild(svg("line", { class: t === 0 ? "vc-axis-line" : "vc-grid", x1: left, x2: right, y1: y, y2: y }));
    group.appendChild(svg("text", { class: "vc-tick", x: left - 6, y: y + 4, "text-anchor": "end" }, o.axisFormat(t)));
  }
}

/** Which category labels fit along an axis of `band` pixels per category: every k-th. */
function labelStride(o, band) {
  let widest = 0;
  o.categories.forEach((c, j) => { widest = Math.max(widest, textWidth(o.label(c, j))); });
  return Math.max(1, Math.ceil((widest + 10) / Math.max(1, band)));
}

function axisTitle(group, text, x, y, anchor = "start") {
  if (text) group.appendChild(svg("text", { class: "vc-axis-title", x, y, "text-anchor": anchor }, text));
}

// ---------------------------------------------------------------------------------------------
// Vertical bars.

/**
 * Vertical bars, one group per category: side by side (default) or stacked (`stacked: true`).
 * `valueLabels: true` writes each bar's value above it when there is room.
 */
export function barChart(container, options) {
  return responsive(container, options, (o, width) => {
    const height = o.height ?? 240;
    const [minV, maxV] = valueRange(o);
    const ticks = niceTicks(minV, maxV, 5, o.integer);
    let tickWidth = 0;
    for (const t of ticks.ticks) tickWidth = Math.max(tickWidth, textWidth(o.axisFormat(t)));
    const m = { top: o.yTitle ? 24 : 12, right: 12, bottom: 26, left: Math.ceil(tickWidth) + 14 };
    const plotW = width - m.left - m.right;
    const plotH = height - m.top - m.bottom;
    const scale = (v) => m.top + plotH - ((v - ticks.min) / (ticks.max - ticks.min)) * plotH;
    const n = Math.max(1, o.categories.length);
    const band = plotW / n;
    const groupW = Math.min(band * (n > 40 ? 0.86 : 0.72), o.stacked ? 56 : 28 * Math.max(1, o.series.length));
    const root = chartSvg(o.name, width, height, o.description);
    const grid = svg("g", { class: "vc-axes" });
    yAxis(grid, ticks, scale, m.left, width - m.right, o);
    axisTitle(grid, o.yTitle, m.left - Math.ceil(tickWidth) - 8, 12);
    root.appendChild(grid);

    const bars = svg("g", { class: "vc-bars" });
    const labels = svg("g", { class: "vc-x-labels" });
    const stride = labelStride(o, band);
    const totals = stackTotals(o);
    o.categories.forEach((c, j) => {
      const x0 = m.left + band * j + (band - groupW) / 2;
      let stackBase = 0;
      o.series.forEach((s, i) => {
        const v = s.values[j];
        let x, w, yTop, yBottom;
        if (o.stacked) {
          x = x0; w = groupW;
          const a = stackBase, b = stackBase + Math.max(0, v);
          stackBase = b;
          yTop = scale(b); yBottom = scale(a);
        } else {
          w = groupW / o.series.length;
          x = x0 + w * i;
          yTop = scale(Math.max(0, v)); yBottom = scale(Math.min(0, v));
          w = Math.max(1, w - (o.series.length > 1 ? 1.5 : 0));
        }
        const rect = svg("rect", {
          class: "vc-bar",
          x: x.toFixed(2),
          y: yTop.toFixed(2),
          width: w.toFixed(2),
          height: Math.max(0, yBottom - yTop).toFixed(2),
          fill: s.color,
          "data-series": s.key,
          "data-category": String(c),
          "data-value": String(v),
        });
        if (v !== 0) attachTip(rect, tipLines(o, j, i));
        bars.appendChild(rect);
        if (o.valueLabels && !o.stacked && v !== 0) {
          const text = o.format(v);
          // Side by side, a label wider than its bar would run into the next one.
          const room = o.series.length > 1 ? w + 1 : band - 4;
          if (w >= 9 && textWidth(text, 10) <= room) {
            bars.appendChild(svg("text", {
              class: "vc-value", x: (x + w / 2).toFixed(2), y: (yTop - 3).toFixed(2), "text-anchor": "middle",
              "data-series": s.key, "data-category": String(c),
            }, text));
          }
        }
      });
      if (o.stacked && o.valueLabels && totals[j] > 0) {
        const text = o.format(totals[j]);
        if (textWidth(text, 10) <= band) {
          bars.appendChild(svg("text", {
            class: "vc-value", x: (x0 + groupW / 2).toFixed(2), y: (scale(totals[j]) - 3).toFixed(2),
            "text-anchor": "middle", "data-category": String(c),
          }, text));
        }
      }
      if (j % stride === 0) {
        labels.appendChild(svg("text", {
          class: "vc-tick", x: (m.left + band * j + band / 2).toFixed(2), y: height - m.bottom + 16, "text-anchor": "middle",
        }, o.label(c, j)));
      }
    });
    root.appendChild(bars);
    root.appendChild(labels);
    return o.series.length > 1 || o.legend ? [legend(o.series), root] : [root];
  });
}

// ---------------------------------------------------------------------------------------------
// Horizontal bars.

/**
 * Horizontal bars, one row per category, labels on the left: side by side within the row (default)
 * or stacked. The chart's height follows the number of rows.
 */
export function horizontalBarChart(container, options) {
  return responsive(container, options, (o, width) => {
    const perRow = o.stacked ? 1 : Math.max(1, o.series.length);
    const barH = o.barHeight ?? (perRow > 1 ? 11 : 16);
    const rowH = barH * perRow + 12;
    const n = o.categories.length;
    const [minV, maxV] = valueRange(o);
    const ticks = niceTicks(minV, maxV, width < 420 ? 3 : 5, o.integer);
    let widest = 0;
    o.categories.forEach((c, j) => { widest = Math.max(widest, textWidth(o.label(c, j))); });
    const labelW = Math.min(Math.ceil(widest) + 4, Math.floor(width * 0.42));
    let valueW = 0;
    for (const s of o.series) for (const v of s.values) valueW = Math.max(valueW, textWidth(o.format(v), 11));
    const m = { top: 6, right: Math.ceil(valueW) + 10, bottom: 24, left: labelW + 12 };
    const plotW = Math.max(40, width - m.left - m.right);
    const height = m.top + rowH * Math.max(1, n) + m.bottom;
    const scale = (v) => m.left + ((v - ticks.min) / (ticks.max - ticks.min)) * plotW;
    const root = chartSvg(o.name, width, height, o.description);

    const axes = svg("g", { class: "vc-axes" });
    for (const t of ticks.ticks) {
      const x = scale(t);
      axes.appendChild(svg("line", { class: t === 0 ? "vc-axis-line" : "vc-grid", x1: x, x2: x, y1: m.top, y2: height - m.bottom }));
      axes.appendChild(svg("text", { class: "vc-tick", x, y: height - m.bottom + 15, "text-anchor": "middle" }, o.axisFormat(t)));
    }
    root.appendChild(axes);

    const rows = svg("g", { class: "vc-bars" });
    const totals = stackTotals(o);
    o.categories.forEach((c, j) => {
      const y0 = m.top + rowH * j + 6;
      const name = o.label(c, j);
      const label = svg("text", { class: "vc-row-label", x: labelW + 4, y: y0 + (barH * perRow) / 2 + 4, "text-anchor": "end" },
        fitText(name, labelW));
      if (label.textContent !== name) label.appendChild(svg("title", null, name));
      rows.appendChild(label);
      let stackBase = 0;
      o.series.forEach((s, i) => {
        const v = s.values[j];
        let x1, x2, y;
        if (o.stacked) {
          x1 = scale(stackBase); stackBase += Math.max(0, v); x2 = scale(stackBase); y = y0;
        } else {
          x1 = scale(Math.min(0, v)); x2 = scale(Math.max(0, v)); y = y0 + barH * i;
        }
        const rect = svg("rect", {
          class: "vc-bar",
          x: x1.toFixed(2),
          y: y.toFixed(2),
          width: Math.max(0, x2 - x1).toFixed(2),
          height: Math.max(1, barH - (perRow > 1 ? 1 : 0)),
          fill: s.color,
          "data-series": s.key,
          "data-category": String(c),
          "data-value": String(v),
        });
        if (v !== 0) attachTip(rect, tipLines(o, j, i));
        rows.appendChild(rect);
        if (!o.stacked && v !== 0) {
          rows.appendChild(svg("text", {
            class: "vc-value", x: (x2 + 4).toFixed(2), y: (y + barH / 2 + 3.5).toFixed(2),
            "data-series": s.key, "data-category": String(c),
          }, o.format(v)));
        }
      });
      if (o.stacked && totals[j] > 0) {
        rows.appendChild(svg("text", {
          class: "vc-value", x: (scale(totals[j]) + 4).toFixed(2), y: (y0 + barH / 2 + 3.5).toFixed(2), "data-category": String(c),
        }, o.format(totals[j])));
      }
    });
    root.appendChild(rows);
    return o.series.length > 1 || o.legend ? [legend(o.series), root] : [root];
  });
}

// ---------------------------------------------------------------------------------------------
// Lines and areas.

/**
 * One line per series over the categories; `area: true` fills below each line. Hovering anywhere
 * over a category shows all series' values there.
 */
export function lineChart(container, options) {
  return responsive(container, options, (o, width) => {
    const height = o.height ?? 220;
    const [minV, maxV] = valueRange({ ...o, stacked: false });
    const ticks = niceTicks(minV, maxV, 5, o.integer);
    let tickWidth = 0;
    for (const t of ticks.ticks) tickWidth = Math.max(tickWidth, textWidth(o.axisFormat(t)));
    const m = { top: o.yTitle ? 24 : 12, right: 16, bottom: 26, left: Math.ceil(tickWidth) + 14 };
    const plotW = width - m.left - m.right;
    const plotH = height - m.top - m.bottom;
    const n = o.categories.length;
    const band = plotW / Math.max(1, n);
    const xAt = (j) => m.left + band * j + band / 2;
    const scale = (v) => m.top + plotH - ((v - ticks.min) / (ticks.max - ticks.min)) * plotH;
    const root = chartSvg(o.name, width, height, o.description);
    const axes = svg("g", { class: "vc-axes" });
    yAxis(axes, ticks, scale, m.left, width - m.right, o);
    axisTitle(axes, o.yTitle, m.left - Math.ceil(tickWidth) - 8, 12);
    root.appendChild(axes);

    const plot = svg("g", { class: "vc-lines" });
    for (const s of o.series) {
      if (n === 0) break;
      const points = s.values.map((v, j) => `${xAt(j).toFixed(2)},${scale(v).toFixed(2)}`);
      if (o.area) {
        const base = scale(Math.max(ticks.min, 0)).toFixed(2);
        plot.appendChild(svg("path", {
          class: "vc-area",
          d: `M${xAt(0).toFixed(2)},${base}L${points.join("L")}L${xAt(n - 1).toFixed(2)},${base}Z`,
          fill: s.color,
          "data-series": s.key,
        }));
      }
      plot.appendChild(svg("path", { class: "vc-line", d: `M${points.join("L")}`, stroke: s.color, "data-series": s.key }));
      s.values.forEach((v, j) => {
        plot.appendChild(svg("circle", {
          class: n > 45 ? "vc-dot vc-dot-small" : "vc-dot",
          cx: xAt(j).toFixed(2), cy: scale(v).toFixed(2), r: n > 45 ? 1.6 : 3,
          fill: s.color, "data-series": s.key, "data-category": String(o.categories[j]), "data-value": String(v),
        }));
      });
    }
    root.appendChild(plot);

    const hover = svg("g", { class: "vc-hover" });
    const labels = svg("g", { class: "vc-x-labels" });
    const stride = labelStride(o, band);
    o.categories.forEach((c, j) => {
      const hit = svg("rect", {
        class: "vc-hit", x: (m.left + band * j).toFixed(2), y: m.top, width: band.toFixed(2), height: plotH,
        "data-category": String(c),
      });
      attachTip(hit, tipLines(o, j));
      hover.appendChild(hit);
      if (j % stride === 0) {
        labels.appendChild(svg("text", { class: "vc-tick", x: xAt(j).toFixed(2), y: height - m.bottom + 16, "text-anchor": "middle" },
          o.label(c, j)));
      }
    });
    root.appendChild(labels);
    root.appendChild(hover);
    return o.series.length > 1 || o.legend ? [legend(o.series), root] : [root];
  });
}
