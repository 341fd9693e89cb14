/*
 * Runs the content builders from the command line: no argument builds all targets in turn, a
 * target's name builds that one with the remaining arguments, and search looks up icons.
 */
import { ContentError } from './src/common.mjs';

// Loaded on demand, so that building one target does not pay for the others.
const targets = {
  icons: () => import('./src/icons.mjs'),
  ui: () => import('./src/ui.mjs'),
  numbers: () => import('./src/numbers.mjs'),
  pictures: () => import('./src/pictures.mjs'),
  terrains: () => import('./src/terrains.mjs'),
  effects: () => import('./src/effects.mjs'),
  music: () => import('./src/music.mjs'),
  buildings: () => import('./src/buildings.mjs'),
  animations: () => import('./src/animations.mjs'),
  people: () => import('./src/people.mjs'),
};

const [command, ...args] = process.argv.slice(2);
try {
  if (command === undefined) {
    for (const load of Object.values(targets)) await (await load()).build([]);
  } else if (command === 'search') {
    console.log((await targets.icons()).search(args).join('\n') || 'No icon matches.');
  } else if (Object.hasOwn(targets, command)) {
    // The hasOwn test keeps inherited names such as toString from passing as targets.
    await (await targets[command]()).build(args);
  } else {
    throw new ContentError(`usage: node build.mjs [${Object.keys(targets).join('|')} [name...]] | search word...`);
  }
} catch (error) {
  // A ContentError is reported by its message alone, with exit code 1; anything else keeps its
  // stack trace.
  if (!(error instanceof ContentError)) throw error;
  console.error(error.message);
  process.exitCode = 1;
}
