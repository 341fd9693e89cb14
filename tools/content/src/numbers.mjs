/*
 * Makes one atlas per colour that `choose` picks, each holding gradient-filled, outlined frames
 * for the digits 0 to 9.
 */
import { choose, times } from './common.mjs';
import { writeAtlas } from './image.mjs';
import { mix, outlined, text, vertical } from './svg.mjs';

const colors = { Damage: '#f2f2f8', AttributeDamage: '#ff9226', HealHP: '#5fe068', HealMP: '#52b0ff' };

/**
 * The centre x of 24 is half the frame's width, so each digit stands mid-frame.
 */
const digit = (value, color) => ({
  width: 48,
  height: 64,
  body: vertical('shade', mix(color, '#ffffff', 0.6), color, mix(color, '#201838', 0.15))
    + outlined(text(value, 24, 54, 63, 'Lilita One'), 'url(#shade)', 4),
});

export function build(names) {
  for (const [name, color] of choose(colors, names)) {
    writeAtlas(`Numbers/${name}`, Object.fromEntries(times(10, (value) => [value, digit(value, color)])));
  }
}
