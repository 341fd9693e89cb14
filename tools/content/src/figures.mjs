/*
 * Builds SVG fragments for a lantern and for four cloaked figures seen from behind. Everything is
 * returned as markup strings, and a figure is assembled by giving walker a set of colours and a
 * ready-made gear string. Gradients are referred to by id, so a picture that uses the lantern or
 * the party must also include lanternDefs once. Within a fragment later shapes cover earlier ones,
 * which makes the order of the pieces part of the drawing.
 */
import { halo, place, vertical } from './svg.mjs';

/**
 * The ids glow and glass are the ones named in the url(#...) fills below; renaming one here leaves
 * those fills without a gradient.
 */
export const lanternDefs = halo('glow', '#ffbe55') + vertical('glass', '#ffa53a', '#ffd676', '#ffb84a');

/** A lantern 280 units tall, centred on its flame. */
export const lantern = (metal) => `
  <path d="M-44-62H44C72-20 68 36 42 76H-42C-68 36-72-20-44-62Z" fill="url(#glass)"/>
  <path d="M2-42C4-18 26-4 26 24C26 44 13 55 0 55C-15 55-26 43-26 26C-26 2-6-12 2-42Z" fill="#fffdf0"/>
  <path d="M0 12C4 22 12 28 12 38A12 12 0 0 1-12 38C-12 28-3 23 0 12Z" fill="#ffb040"/>
  <path d="M-44-62C-72-20-68 36-42 76M44-62C72-20 68 36 42 76" fill="none" stroke="${metal}" stroke-width="10"/>
  <path d="M-28-62C-46-20-44 36-27 76M28-62C46-20 44 36 27 76" fill="none" stroke="${metal}" stroke-width="3.5"/>
  <circle cy="-142" r="19" fill="none" stroke="${metal}" stroke-width="8"/>
  <path d="M-12-126H12V-114C22-92 44-78 70-74Q72-58 54-56H-54Q-72-58-70-74C-44-78-22-92-12-114Z" fill="${metal}"/>
  <path d="M-50 72H50Q58 80 50 88H36Q28 100 11 103L0 120L-11 103Q-28 100-36 88H-50Q-58 80-50 72Z" fill="${metal}"/>`;

const limb = (path, color, width) => `<path d="${path}" fill="none" stroke="${color}" stroke-width="${width}" stroke-linecap="round"/>`;

/**
 * Seen from behind, feet at the origin. `head` and `skin` give the race, `extra` what shows of it from the back (ears, braids, feet),
 * and `shadow` shortens the shadow for a picture that ends at the feet.
 */
export function walker({ cloak, hair, stride = 1, gear, skin = '#e8b490', head = 21, extra = '', shadow = 1 }) {
  // Scaling happens about y = 0, where the feet are, so a shorter shadow stays attached to them:
  // at 0.5 its lowest point moves from 62 to 31.
  const ground = shadow === 1 ? '' : ` transform="scale(1 ${shadow})"`;
  // Only the legs are scaled by stride, so -1 swaps the raised foot to the other side while arms,
  // cloak and gear stay put. Gear comes last and covers the body and head, which lets a hat hide
  // the hair.
  return `<path d="M-24-6Q0-16 26-6L2 62Q-34 78-56 60Z" fill="#2c2440" opacity=".25"${ground}/>
    <g transform="scale(${stride} 1)">${limb('M-10-50L-9-4M11-50L10-18', '#3a2c38', 15)}</g>
    ${limb('M-20-106Q-36-90-36-72M20-106Q34-92 42-88', cloak, 14)}
    <circle cx="-36" cy="-66" r="6" fill="${skin}"/><circle cx="46" cy="-88" r="6" fill="${skin}"/>
    <path d="M-22-114Q0-126 22-114Q28-76 34-42Q16-30 0-36Q-20-30-38-40Q-26-76-22-114Z" fill="${cloak}"/>
    <path d="M-22-114Q-10-100-14-35Q-26-33-38-40Q-26-76-22-114ZM8-96L18-36L8-34Z" fill="#201838" opacity=".25"/>
    ${limb('M22-113Q28-76 33-44', '#ffdca8', 2.5)}
    <circle cy="-137" r="${head}" fill="${hair}"/>${limb('M8-156Q23-148 20-131', '#ffdca8', 2.5)}${extra}${gear}`;
}

/**
 * The staff leans so that it passes x = 46 at y = -88, the centre of the right hand in walker.
 */
const mage = { cloak: '#5a48a0', hair: '#d8c8d8', stride: 1, gear: `${limb('M44-10L48-160', '#5c3e2c', 5)}
  <circle cx="48" cy="-168" r="9" fill="#9ae8ff"/><ellipse cy="-146" rx="36" ry="10" fill="#3e3080"/>
  <path d="M-20-148Q-12-186-24-204Q10-194 20-148Z" fill="#5a48a0"/>${limb('M-18-152Q0-146 18-152', '#e8b858', 5)}` };
/**
 * The sword is drawn before the round shield, so the shield hides the middle of the blade.
 */
const fighter = { cloak: '#b2423c', hair: '#6a402c', stride: -1, gear: `${limb('M-24-46L26-132', '#4a3438', 9)}
  ${limb('M14-138L38-124M26-132L36-150', '#e8b858', 6)}<circle cy="-84" r="24" fill="#56709c" stroke="#d8dce8" stroke-width="4"/>
  <circle cy="-84" r="7" fill="#e8b858"/>` };
/**
 * At scale 0.2 the lantern's ring reaches about 32 units above its centre, so placing it at y =
 * -56 hangs it from the hand at y = -88.
 */
const healer = { cloak: '#efe2d0', hair: '#e0a848', stride: 1, gear: `<path d="M-19-132Q-18-100 0-80Q18-100 19-132Z" fill="#e0a848"/>
  ${limb('M-34-46Q-18-38 0-42Q16-37 30-47', '#4c8cb0', 5)}${place(46, -56, 0.2, `<circle r="300" fill="url(#glow)"/>${lantern('#4a3438')}`)}` };
const scout = { cloak: '#3e7a52', hair: '#a04e2c', stride: -1, gear: `${limb('M46-148Q74-90 46-30', '#5c3e2c', 5)}${limb('M46-148V-30', '#efe2d0', 1.5)}
  <rect x="-21" y="-108" width="42" height="48" rx="11" fill="#8c6038"/>${limb('M-20-112H20', '#d0b488', 14)}${limb('M-10-118V-76M10-118V-76', '#4a3438', 3)}` };

/**
 * Each position is where the feet stand. Figures lower in the picture get a larger scale, and
 * later entries cover earlier ones where they overlap.
 */
export const party = () => [[585, 1672, 0.92, healer], [470, 1705, 1.02, fighter], [590, 1850, 1.12, scout], [368, 1815, 1.1, mage]]
  .map(([x, y, scale, member]) => place(x, y, scale, walker(member))).join('');
