/*
 * Draws the frames of the battle animations as SVG, packs them into the Battle atlas and writes a
 * JSON description for each chosen animation. For each frame, build calls frame, which asks the
 * entry's motion for a pose and lays the coloured icon over a fading glow. A picture's name in the
 * atlas and the reference to it in the JSON both come from frameName, so the two stay in step.
 */
import { choose, times, writeAsset } from './common.mjs';
import { iconPicture } from './icons.mjs';
import { writeAtlas } from './image.mjs';
import { halo } from './svg.mjs';

// The battle replay's frame animations: an icon swung, thrust or burst over a few frames, with a glow, all in one atlas.
const size = 128;
const frames = 6;
/**
 * The key is the JSON file's path below Model/Animation/Battle and, without its slash, the start
 * of its sprite names; motion must be a key of motions.
 */
const animations = {
  'Weapon/Sword': { icon: 'broadsword', color: '#e0e8f0', motion: 'swing', sound: 'AttackAction' },
  'Weapon/LargeSword': { icon: 'relic-blade', color: '#d0d8e8', motion: 'swing', sound: 'AttackAction' },
  'Weapon/Axe': { icon: 'battle-axe', color: '#d8c8b0', motion: 'swing', sound: 'AttackAction' },
  'Weapon/Bow': { icon: 'arrow-cluster', color: '#e0d0a0', motion: 'thrust', sound: 'AttackAction' },
  'Weapon/Spear': { icon: 'spear-hook', color: '#d0d8e0', motion: 'thrust', sound: 'AttackAction' },
  'Weapon/Wand': { icon: 'lightning-arc', color: '#c0a0ff', motion: 'burst', sound: 'AttackAction' },
  'Weapon/Hand': { icon: 'fist', color: '#f0c8a0', motion: 'thrust', sound: 'AttackAction' },
  'Skill/UseMagic': { icon: 'magic-swirl', color: '#c0a0ff', motion: 'burst', sound: 'UseSkill' },
  'Skill/Magic': { icon: 'star-swirl', color: '#e0c0ff', motion: 'burst', sound: 'UseSkill' },
  'Skill/HealHP': { icon: 'heart-plus', color: '#f0a0b0', motion: 'rise', sound: 'HealHP' },
  'Skill/Revive': { icon: 'angel-wings', color: '#fff0c0', motion: 'rise', sound: 'Revive' },
  'Skill/Dispel': { icon: 'sparkles', color: '#c0f0ff', motion: 'burst', sound: 'RemoveEffect' },
  'Skill/TurnUndead': { icon: 'holy-symbol', color: '#fff8d0', motion: 'burst', sound: 'UseSkill' },
  'Skill/Fire': { icon: 'fire', color: '#ff8040', motion: 'burst', sound: 'UseSkill' },
  'Skill/Water': { icon: 'water-drop', color: '#60a0ff', motion: 'burst', sound: 'UseSkill' },
  'Skill/Thunder': { icon: 'lightning-arc', color: '#ffe040', motion: 'burst', sound: 'UseSkill' },
  'Skill/Wind': { icon: 'whirlwind', color: '#a0f0c0', motion: 'burst', sound: 'UseSkill' },
  'Skill/Earth': { icon: 'stone-pile', color: '#c0a070', motion: 'burst', sound: 'UseSkill' },
  'Skill/Ice': { icon: 'snowflake-1', color: '#c0f0ff', motion: 'burst', sound: 'UseSkill' },
  'Skill/Light': { icon: 'sun', color: '#fff0a0', motion: 'burst', sound: 'UseSkill' },
  'Skill/Dark': { icon: 'moon', color: '#a080d0', motion: 'burst', sound: 'UseSkill' },
  'Skill/Plant': { icon: 'oak-leaf', color: '#80d060', motion: 'burst', sound: 'UseSkill' },
  'Skill/Holy': { icon: 'holy-symbol', color: '#fff8d0', motion: 'burst', sound: 'UseSkill' },
  'Skill/Poison': { icon: 'poison-bottle', color: '#b060d0', motion: 'burst', sound: 'UseSkill' },
  AddEffect: { icon: 'cursed-star', color: '#dda0dd', motion: 'rise', sound: 'AddEffect' },
};

// Where the icon is in frame t of 0 to 1: [dx, dy, degrees, scale, opacity].
const motions = {
  // Turns from -70 to 70 degrees and fades from 1 to 0.4, slowly at first because t is squared.
  swing: (t) => [0, 0, -70 + 140 * t, 0.9, 1 - 0.6 * t * t],
  thrust: (t) => [-40 + 50 * t, 40 - 50 * t, 0, 0.8, 1 - 0.5 * t * t],
  burst: (t) => [0, 0, 30 * t, 0.4 + 0.8 * t, 1 - 0.8 * t * t],
  rise: (t) => [0, 30 - 60 * t, 0, 0.7 + 0.2 * t, 1 - 0.7 * t * t],
};

function frame({ icon, color, motion }, index) {
  // Dividing by frames - 1 lets the last frame reach t = 1: with 6 frames, t is 0, 0.2, 0.4 and so
  // on.
  const t = index / (frames - 1);
  const [dx, dy, angle, scale, opacity] = motions[motion](t);
  const art = iconPicture(icon, color, size);
  const half = size / 2;
  // The glow grows from radius 25.6 to 64 while its opacity falls from 0.8 to 0.
  const glow = `<circle cx="${half}" cy="${half}" r="${half * (0.4 + 0.6 * t)}" fill="url(#glow)" opacity="${(0.8 * (1 - t)).toFixed(3)}"/>`;
  // The transform works from right to left: the icon's centre goes to the origin, so that scaling
  // and turning happen about it, and then to the middle of the frame plus the offset.
  const moved = `<g opacity="${opacity.toFixed(3)}" transform="translate(${half + dx} ${half + dy}) rotate(${angle}) scale(${scale}) translate(${-half} ${-half})">${art.body}</g>`;
  return { width: size, height: size, body: halo('glow', color) + glow + moved };
}

/**
 * Weapon/Sword with index 0 gives WeaponSword0.
 */
const frameName = (name, index) => `${name.replaceAll('/', '')}${index}`;

export function build(names) {
  const chosen = [...choose(animations, names)];
  // Covers all animations whatever names were given, because the atlas is written whole and would
  // lose the ones left out.
  const pictures = Object.fromEntries(Object.entries(animations).flatMap(([name, animation]) =>
    times(frames, (index) => [frameName(name, index), frame(animation, index)])));
  writeAtlas('Battle', pictures);
  for (const [name, { sound }] of chosen) {
    const sprites = times(frames, (index) => `"Assets/Sprites/Battle.atlas.json#${frameName(name, index)}"`).join(', ');
    // Six frames of 0.08 give a totalTime of 0.48; waitTime is 70 percent of that, 0.336.
    writeAsset(`Model/Animation/Battle/${name}.json`, `{
  "$type": "AnimationMaster",
  "sprites": [${sprites}],
  "totalTime": ${(frames * 0.08).toFixed(2)},
  "waitTime": ${(frames * 0.08 * 0.7).toFixed(3)},
  "audioClip": "Assets/Audio/Effects/${sound}.wav"
}
`);
  }
}
