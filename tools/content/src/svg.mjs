/*
 * String helpers that return SVG fragments or colours for the drawing modules. They keep no state:
 * definitions such as gradients and filters take effect when their markup is included and another
 * fragment refers to the same id.
 */
import { times } from './common.mjs';

export const ink = '#140f24';

/** Blends two #rrggbb colours. */
export function mix(from, to, amount) {
  // Skips the `#` and reads two digits per channel; i = 1 takes characters 3 and 4, the green.
  const channel = (color, i) => parseInt(color.slice(1 + 2 * i, 3 + 2 * i), 16);
  const blended = times(3, (i) => Math.round(channel(from, i) * (1 - amount) + channel(to, i) * amount));
  return `#${blended.map((value) => value.toString(16).padStart(2, '0')).join('')}`;
}

// A stop is a colour (evenly spaced) or [offset, colour, opacity].
const stopList = (stops) => stops
  .map((stop, i) => (Array.isArray(stop) ? stop : [i / (stops.length - 1), stop]))
  .map(([offset, color, opacity = 1]) => `<stop offset="${offset}" stop-color="${color}" stop-opacity="${opacity}"/>`)
  .join('');

/**
 * Runs top to bottom. Plain colours need at least two stops, since a lone one would divide 0 by 0.
 */
export const vertical = (id, ...stops) => `<linearGradient id="${id}" x2="0" y2="1">${stopList(stops)}</linearGradient>`;

export const halo = (id, color) => `<radialGradient id="${id}">${stopList(
  [[0, color, 1], [0.2, color, 0.55], [0.45, color, 0.2], [0.75, color, 0.04], [1, color, 0]])}</radialGradient>`;

export const blur = (id, radius) =>
  `<filter id="${id}" x="-50%" y="-100%" width="200%" height="300%"><feGaussianBlur stdDeviation="${radius}"/></filter>`;

export const goldGradient = vertical('gold', '#fff0b8', '#f3c25c', '#c9872e');

export const place = (x, y, scale, body) => `<g transform="translate(${x} ${y}) scale(${scale})">${body}</g>`;

/** Draws the stroke behind the fill, so the outline does not eat thin details. */
export const outlined = (body, fill, width, color = ink) =>
  `<g fill="${color}" stroke="${color}" stroke-width="${width * 2}" stroke-linejoin="round">${body}</g><g fill="${fill}">${body}</g>`;

/**
 * The star has a radius of 1, so the scale is its final radius.
 */
export const sparkle = (x, y, radius, fill) =>
  place(x, y, radius, `<path d="M0-1Q.14-.14 1 0Q.14.14 0 1Q-.14.14-1 0Q-.14-.14 0-1Z" fill="${fill}"/>`);

/**
 * `content` goes in unescaped, so `&` or `<` must already be entities.
 */
export const text = (content, x, y, size, font, spacing = 0) =>
  `<text x="${x}" y="${y}" font-size="${size}" font-family="${font}" letter-spacing="${spacing}" text-anchor="middle">${content}</text>`;
