/*
 * Turns JSON lists of icon names and colours into sprite atlases. Each list under the icons folder
 * yields one atlas: build finds the lists, readList parses and checks one, iconPicture makes the
 * SVG for each frame, and writeAtlas draws and packs them. Checking comes before drawing, because
 * iconPicture looks up its icon without a test of its own.
 */
import { readFileSync, readdirSync } from 'node:fs';
import { createRequire } from 'node:module';
import { join, sep } from 'node:path';
import { ContentError, choose, times, toolRoot } from './common.mjs';
import { writeAtlas } from './image.mjs';
import { mix, outlined, place, vertical } from './svg.mjs';

const { icons } = createRequire(import.meta.url)('@iconify-json/game-icons/icons.json');
const iconBox = 512;
const margin = 28;

/** Icon names that contain any of the words. */
export const search = (words) => Object.keys(icons).filter((name) => words.some((word) => name.includes(word.toLowerCase())));

/**
 * Ranks names by shared letter pairs, with a dash at each end so that first and last letters count
 * too. For "axes" against "axe", three pairs are shared out of 5 + 4, giving 0.33; identical names
 * score 0.5, the maximum.
 */
function nearNames(wanted) {
  const pairs = (name) => new Set(times(name.length + 1, (i) => `-${name}-`.slice(i, i + 2)));
  const wantedPairs = pairs(wanted.toLowerCase());
  const likeness = (name) => {
    const own = [...pairs(name)];
    return own.filter((pair) => wantedPairs.has(pair)).length / (own.length + wantedPairs.size);
  };
  return Object.keys(icons).map((name) => [name, likeness(name)]).sort((a, b) => b[1] - a[1]).slice(0, 6).map(([name]) => name);
}

export function iconPicture(icon, color, size) {
  // A fill left on the shape itself would win over one inherited from an enclosing element.
  const shape = icons[icon].body.replaceAll(' fill="currentColor"', '');
  // Every icon can reuse the id shade because writeAtlas renders each picture as a separate SVG
  // document.
  const shade = vertical('shade', mix(color, '#ffffff', 0.35), color, mix(color, '#201838', 0.22));
  const art = place(margin, margin, 1, outlined(shape, 'url(#shade)', 18));
  // The margin leaves room for the outline. The art spans 512 + 2 * 28 = 568 units, so a size of
  // 128 gives a scale of about 0.225.
  return { width: size, height: size, body: shade + place(0, 0, size / (iconBox + 2 * margin), art) };
}

/**
 * Yields problems one by one instead of throwing at the first, so readList can report them all
 * together.
 */
function* problemsOf({ size, frames = {} }) {
  if (!Number.isInteger(size) || size < 8 || size > 1024) yield 'size: expected a whole number from 8 to 1024';
  if (Object.keys(frames).length === 0) yield 'frames: expected at least one frame';
  for (const [frame, { icon, color }] of Object.entries(frames)) {
    if (!Object.hasOwn(icons, icon)) yield `${frame}: unknown icon "${icon}"; near names: ${nearNames(String(icon)).join(', ')}`;
    if (!/^#[0-9a-f]{6}$/i.test(color)) yield `${frame}: color "${color}" is not #rrggbb`;
  }
}

function readList(file) {
  let list;
  try {
    list = JSON.parse(readFileSync(join(toolRoot, file), 'utf8'));
  } catch (error) {
    throw new ContentError(`${file}: ${error.message}`);
  }
  const problems = [...problemsOf(list)];
  if (problems.length > 0) throw new ContentError(problems.map((problem) => `${file}: ${problem}`).join('\n'));
  return list;
}

export function build(names) {
  const files = readdirSync(join(toolRoot, 'icons'), { recursive: true }).filter((file) => file.endsWith('.json')).sort();
  // An atlas is named by its path below the icons folder, with forward slashes on every platform.
  const lists = Object.fromEntries(files.map((file) => [file.slice(0, -'.json'.length).replaceAll(sep, '/'), join('icons', file)]));
  for (const [atlas, file] of choose(lists, names)) {
    const { size, frames } = readList(file);
    const pictures = Object.entries(frames).map(([frame, { icon, color }]) => [frame, iconPicture(icon, color, size)]);
    writeAtlas(atlas, Object.fromEntries(pictures));
  }
}
