import { readFileSync } from 'node:fs';
import { createRequire } from 'node:module';
import { join } from 'node:path';
import { choose, random, times, toolRoot } from './common.mjs';
import { lantern, lanternDefs } from './figures.mjs';
import { writePicture } from './image.mjs';
import { blur, goldGradient, halo, ink, mix, outlined, place, sparkle, vertical } from './svg.mjs';

// One picture for each building and band of levels, in the look of the title: a valley sky, warm lamps, gold trim.
const { icons } = createRequire(import.meta.url)('@iconify-json/game-icons/icons.json');
const { frames } = JSON.parse(readFileSync(join(toolRoot, 'icons/Buildings.json'), 'utf8'));
const [width, height] = [480, 360];
const skies = [
  ['#3c84d4', '#74b4ea', '#c8e8f6', '#f6f0d8'],
  ['#4a5ca4', '#8484c0', '#e0a4b4', '#ffd8a8'],
  ['#171a4c', '#302a6c', '#6a3e84', '#d8707c'],
  ['#0b0d2e', '#171a4c', '#302a6c', '#6a3e84'],
];
const lampsOf = [0.2, 0.55, 0.9, 1];

const shape = (path, fill, opacity = 1) => `<path d="${path}" fill="${fill}" opacity="${opacity}"/>`;
const rect = (x, y, w, h, fill, rx = 0) => `<rect x="${x}" y="${y}" width="${w}" height="${h}" rx="${rx}" fill="${fill}"/>`;

function emblem(kind, radius) {
  const { icon, color } = frames[kind];
  const art = icons[icon].body.replaceAll(' fill="currentColor"', '');
  const scale = (radius * 1.3) / 512;
  return `<circle r="${radius + 6}" fill="url(#gold)"/><circle r="${radius}" fill="#2a1f44"/>`
    + place(-256 * scale, -256 * scale, scale, outlined(art, color, 14));
}

function window(x, y, lamps) {
  return `<circle cx="${x}" cy="${y - 8}" r="26" fill="url(#glow)" opacity="${lamps * 0.6}"/>`
    + shape(`M${x - 9} ${y + 8}V${y - 6}a9 9 0 0 1 18 0V${y + 8}Z`, lamps > 0.3 ? '#ffd878' : '#4a5470');
}

/** A house that widens and gains floors and towers with its band. */
function house(kind, band, lamps) {
  const rand = random(kind.length * 31 + band);
  const floors = Math.min(band + 1, 3);
  const storey = 58;
  const w = 160 + band * 36;
  const [left, base] = [(width - w) / 2, 312];
  const top = base - floors * storey;
  const wall = mix('#e8d4b0', frames[kind].color, 0.18);
  const roof = mix(frames[kind].color, '#8a3a30', 0.55);
  const towers = times(Math.max(0, band - 1), (i) => {
    const tx = i % 2 === 0 ? left - 44 - Math.floor(i / 2) * 40 : left + w + 4 + Math.floor(i / 2) * 40;
    const th = 110 + band * 30 - Math.floor(i / 2) * 24;
    const battlements = times(3, (b) => rect(tx + 2 + b * 14, base - th - 10, 8, 10, mix(wall, '#7a6a80', 0.2))).join('');
    return rect(tx, base - th, 40, th, mix(wall, '#7a6a80', 0.2))
      + (kind === 'Castle' ? battlements + rect(tx + 18, base - th - 44, 3, 34, '#5a3a2c') + shape(`M${tx + 21} ${base - th - 44}h22l-6 7l6 7h-22Z`, roof)
        : shape(`M${tx - 8} ${base - th}L${tx + 20} ${base - th - 46}L${tx + 48} ${base - th}Z`, roof))
      + window(tx + 20, base - th + 34, lamps);
  }).join('');
  // The ground floor leaves room for the door.
  const windowAt = (floor, i) => [left + ((i + 0.5) * w) / (band + 2), base - 24 - floor * storey];
  const windows = times(floors, (floor) => times(band + 2, (i) => windowAt(floor, i))
    .filter(([x]) => floor > 0 || Math.abs(x - width / 2) > 34).map(([x, y]) => window(x, y, lamps)).join('')).join('');
  const chimney = band > 0 ? rect(left + w * 0.72, top - 58, 18, 40, '#6a4a44') : '';
  const smoke = band > 0 ? times(3, (i) => `<circle cx="${left + w * 0.72 + 9 + i * 8 + rand(-3, 3)}" cy="${top - 72 - i * 16}" r="${7 + i * 3}" fill="#f0f0f4" opacity="${0.35 - i * 0.08}"/>`).join('') : '';
  return towers + chimney + smoke + rect(left, top, w, base - top, wall)
    + shape(`M${left - 18} ${top + 2}L${width / 2} ${top - 58 - band * 8}L${left + w + 18} ${top + 2}Z`, roof)
    + rect(left, top, w, 6, mix(roof, ink, 0.3)) + windows
    + place(width / 2, top - 20, 1, emblem(kind, 20))
    + shape(`M${width / 2 - 18} ${base}V${base - 30}a18 18 0 0 1 36 0V${base}Z`, '#5a3a2c')
    + place(width / 2 + w / 2 + 12, base - 40, 0.14, `<circle r="260" fill="url(#glow)" opacity="${0.4 + lamps * 0.5}"/>${lantern('#4a3438')}`);
}

function picture(kind, band) {
  const rand = random(band * 7 + 3);
  const lamps = lampsOf[band];
  const stars = band >= 2 ? times(30 + band * 20, () => `<circle cx="${rand(0, width)}" cy="${rand(0, 180)}" r="${rand(0.6, 1.8)}" fill="#fff" opacity="${rand(0.3, 0.9)}"/>`).join('') : '';
  const hills = shape('M0 250Q120 200 240 236T480 222V360H0Z', mix('#5a8a5c', '#20204c', band * 0.25))
    + shape('M0 296Q160 270 300 292T480 284V360H0Z', mix('#6a9a58', '#28284c', band * 0.25));
  const body = vertical('sky', ...skies[band]) + goldGradient + lanternDefs + halo('sun', '#ffd8a0') + blur('soft', 6)
    + rect(0, 0, width, height, 'url(#sky)') + stars + `<ellipse cx="360" cy="120" rx="160" ry="120" fill="url(#sun)" opacity=".5"/>`
    + hills + `<g filter="url(#soft)" opacity=".35">${shape('M60 318H420L400 330H80Z', ink)}</g>`
    + house(kind, band, lamps) + sparkle(70, 60, 9, '#fff4dc') + sparkle(410, 44, 6, '#fff4dc')
    + rect(3, 3, width - 6, height - 6, 'none', 18).replace('fill="none"', 'fill="none" stroke="url(#gold)" stroke-width="6"');
  return { width, height, body };
}

// The castle has four eras of five levels; the chat house one level; every other building three bands of levels.
const bandsOf = (kind) => ({ Castle: 4, Chat: 1 })[kind] ?? 3;
const all = Object.fromEntries(Object.keys(frames).flatMap((kind) => times(bandsOf(kind), (band) => [`${kind}${band + 1}`, [kind, band]])));

export function build(names) {
  for (const [name, [kind, band]] of choose(all, names)) writePicture(`Buildings/${name}`, picture(kind, band));
}
