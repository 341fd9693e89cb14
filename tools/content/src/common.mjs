import { mkdirSync, writeFileSync } from 'node:fs';
import { dirname, join } from 'node:path';
import { fileURLToPath } from 'node:url';

export const toolRoot = fileURLToPath(new URL('..', import.meta.url));

/** A mistake in the tool's input; reported without a stack trace. */
export class ContentError extends Error {}

export function writeAsset(path, data) {
  const file = join(toolRoot, '../../assets', path);
  mkdirSync(dirname(file), { recursive: true });
  writeFileSync(file, data);
  console.log(`assets/${path} (${Math.ceil(data.length / 1024)} KB)`);
}

/** The entries of `table` with the given names, or all of them when none is given. */
export function choose(table, names) {
  const unknown = names.find((name) => !Object.hasOwn(table, name));
  if (unknown) throw new ContentError(`unknown name "${unknown}"; choose from: ${Object.keys(table).join(', ')}`);
  return Object.entries(table).filter(([name]) => names.length === 0 || names.includes(name));
}

/** Seeded, so that a rebuild leaves the committed files unchanged. */
export function random(seed) {
  return (min = 0, max = 1) => {
    seed = (seed + 0x6d2b79f5) | 0;
    let t = Math.imul(seed ^ (seed >>> 15), seed | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    return min + ((max - min) * ((t ^ (t >>> 14)) >>> 0)) / 2 ** 32;
  };
}

export const times = (count, make) => Array.from({ length: count }, (_, index) => make(index));
