/*
 * Draws the building pictures as SVG text and writes one for each chosen kind and band. build
 * takes the names from all, picture paints sky, hills and gold frame, and building finds the kind
 * in looks and calls the function for its form. Houses and props are drawn with the ground at y =
 * 0, upward negative and x = 0 in the middle; place then scales and moves them into the picture.
 * Later shapes cover earlier ones, so the order of the joined strings is the order of depth. Glows
 * and gold trim refer to gradients by id and need the defs from picture.
 */
import { readFileSync } from 'node:fs';
import { createRequire } from 'node:module';
import { join } from 'node:path';
import { choose, random, times, toolRoot } from './common.mjs';
import { lantern, lanternDefs } from './figures.mjs';
import { writePicture } from './image.mjs';
import { blur, goldGradient, halo, ink, mix, outlined, place, sparkle, vertical } from './svg.mjs';

// One picture for each building and band of its levels, in the look of the title: a valley sky, warm lamps, gold trim.
// Each kind has a building of its own trade with its tools in the yard, so that it reads at the size of a list; the sign
// over the door carries its icon. A higher band builds bigger, in stone, with more floors and flags.
const { icons } = createRequire(import.meta.url)('@iconify-json/game-icons/icons.json');
/**
 * Gives each kind the name of its icon in the icon set and the colour to draw it in; a kind whose
 * form hangs a sign needs an entry here.
 */
const { frames } = JSON.parse(readFileSync(join(toolRoot, 'icons/Buildings.json'), 'utf8'));
const [width, height] = [480, 360];
/**
 * One sky for each band, counted from 0, from day to night. The fourth is reached by the castle
 * alone, the only kind with four bands.
 */
const skies = [
  ['#3c84d4', '#74b4ea', '#c8e8f6', '#f6f0d8'],
  ['#4a5ca4', '#8484c0', '#e0a4b4', '#ffd8a8'],
  ['#171a4c', '#302a6c', '#6a3e84', '#d8707c'],
  ['#0b0d2e', '#171a4c', '#302a6c', '#6a3e84'],
];
/**
 * Lamp brightness by band. Windows turn from grey to warm yellow above 0.3, so they are dark in
 * band 0 and lit from band 1 on.
 */
const lampsOf = [0.2, 0.55, 0.9, 1];

const shape = (path, fill, opacity = 1) => `<path d="${path}" fill="${fill}" opacity="${opacity}"/>`;
/**
 * x and y are the top left corner, so a wall of height h that stands on the ground starts at y =
 * -h. oval, in contrast, takes its centre.
 */
const rect = (x, y, w, h, fill, rx = 0) => `<rect x="${x}" y="${y}" width="${w}" height="${h}" rx="${rx}" fill="${fill}"/>`;
const line = (path, color, w, opacity = 1) =>
  `<path d="${path}" fill="none" stroke="${color}" stroke-width="${w}" stroke-linecap="round" stroke-linejoin="round" opacity="${opacity}"/>`;
const oval = (x, y, rx, ry, fill, opacity = 1) => `<ellipse cx="${x}" cy="${y}" rx="${rx}" ry="${ry}" fill="${fill}" opacity="${opacity}"/>`;
const dark = (color, amount = 0.3) => mix(color, '#2a1838', amount);
const pale = (color, amount = 0.3) => mix(color, '#fff4dc', amount);

const timber = '#7a5238';
const plaster = '#efe0c0';
const stone = '#c8bcb0';
const slate = '#4c5c84';
const tiles = '#b8563c';
const thatch = '#d0a458';

/**
 * Draws the kind's icon centred on the origin. The icons lie on a grid of 512, so a size of 64
 * scales by 0.125 and starts at (-32, -32).
 */
function icon(kind, size, color) {
  // A fill attribute on the path itself would win over a colour inherited from a group around it,
  // so it is taken out first.
  const art = icons[frames[kind].icon].body.replaceAll(' fill="currentColor"', '');
  return place(-size / 2, -size / 2, size / 512, outlined(art, color ?? frames[kind].color, 18));
}

/** The sign over the door: a board on two chains, with the kind's icon. */
const sign = (kind, x, y, base = 54) => signOf(kind, x, y, base * 1.3);
/**
 * x and y are the board's centre; the board is size high and 1.1 times as wide, and the chains end
 * 0.62 of size above the centre. rect has no stroke, so the gold border is put in by replacing its
 * fill attribute, which works only while rect writes exactly fill="none".
 */
const signOf = (kind, x, y, size) => line(`M${x - size * 0.35} ${y - size * 0.62}V${y - size * 0.5}M${x + size * 0.35} ${y - size * 0.62}V${y - size * 0.5}`, '#3a2c2c', 3)
  + rect(x - size * 0.55, y - size * 0.5, size * 1.1, size, '#3a2848', 8) + rect(x - size * 0.55, y - size * 0.5, size * 1.1, size, 'none', 8).replace('fill="none"', 'fill="none" stroke="url(#gold)" stroke-width="4"')
  + place(x, y, 1, icon(kind, size * 0.8));

/**
 * x and y are the window's centre. The glow behind it grows with the lamps, from opacity 0.11 in
 * band 0 to 0.495 in band 2, while the glass has just the two colours, dark and lit.
 */
const pane = (x, y, w, h, lamps) => `<circle cx="${x}" cy="${y}" r="${h * 1.1}" fill="url(#glow)" opacity="${lamps * 0.55}"/>`
  + rect(x - w / 2, y - h / 2, w, h, lamps > 0.3 ? '#ffd878' : '#4a5470', w * 0.25) + line(`M${x} ${y - h / 2}V${y + h / 2}M${x - w / 2} ${y}H${x + w / 2}`, dark(timber), 2);
/**
 * The height h includes the round top: with w 14 and h 26 the sides stop 6 above the centre and a
 * half circle of radius 7 takes the window up to 13 above it.
 */
const arched = (x, y, w, h, lamps) => `<circle cx="${x}" cy="${y}" r="${h}" fill="url(#glow)" opacity="${lamps * 0.55}"/>`
  + shape(`M${x - w / 2} ${y + h / 2}V${y - h / 2 + w / 2}a${w / 2} ${w / 2} 0 0 1 ${w} 0V${y + h / 2}Z`, lamps > 0.3 ? '#ffd878' : '#4a5470');
/**
 * Stands on the ground line, so it takes no y. A door 40 wide and 58 high has straight sides up to
 * 38 and a half circle of radius 20 above them.
 */
const door = (x, w, h, color = '#5a3a2c') => shape(`M${x - w / 2} 0V${-h + w / 2}a${w / 2} ${w / 2} 0 0 1 ${w} 0V0Z`, color)
  + line(`M${x} ${-h + 4}V0`, dark(color), 2) + oval(x + w * 0.3, -h * 0.45, 2.5, 2.5, '#e8c060');
/**
 * y is the top of the wall and the peak is rise above it. The roof reaches 12 past the wall on
 * both sides and 2 below its top, which covers the joint when the roof is drawn after the wall.
 */
const gable = (x, y, w, rise, fill) => shape(`M${x - w / 2 - 12} ${y + 2}L${x} ${y - rise}L${x + w / 2 + 12} ${y + 2}Z`, fill)
  + line(`M${x - w / 2 - 12} ${y + 2}L${x} ${y - rise}L${x + w / 2 + 12} ${y + 2}`, dark(fill, 0.4), 5);
/**
 * x and y are the foot of the pole. The cloth flies 26 to the right, which callers allow for when
 * they set a flag at a right-hand corner.
 */
const flag = (x, y, color, h = 40) => line(`M${x} ${y}V${y - h}`, '#5a3a2c', 3) + shape(`M${x} ${y - h}h26l-7 8l7 8h-26Z`, color);
/**
 * x is the left edge, not the middle. The three puffs drift right and up, growing while their
 * opacity falls from 0.4 to 0.2. Forms draw the chimney first, so that the roof hides its foot.
 */
const chimney = (x, y, smoke = '#f0f0f4') => rect(x, y - 40, 20, 42, '#7a5a54') + rect(x - 3, y - 44, 26, 6, '#5a4a4a')
  + times(3, (i) => oval(x + 10 + i * 9, y - 56 - i * 17, 8 + i * 3, 7 + i * 3, smoke, 0.4 - i * 0.1)).join('');
/**
 * From band 1 on, the wall gets a stone footing of two courses, with the upper joints shifted by
 * 12, half a stone. The footing is drawn from -22 to 0 whatever y and h are, so the wall's foot
 * must be at 0.
 */
const wall = (x, y, w, h, fill, band) => rect(x, y, w, h, fill) + (band > 0
  ? rect(x, -22, w, 22, stone) + times(Math.floor(w / 24), (i) => line(`M${x + 12 + i * 24} -22V-11M${x + i * 24} -11V0`, dark(stone, 0.25), 1.5)).join('') + line(`M${x} -11H${x + w}`, dark(stone, 0.25), 1.5)
  : '');
/**
 * A timber frame along the top and both sides, with a brace from each upper corner that ends a
 * fifth of the way in, at half height.
 */
const beams = (x, y, w, h) => line(`M${x} ${y}H${x + w}M${x} ${y}V${y + h}M${x + w} ${y}V${y + h}M${x} ${y}L${x + w * 0.2} ${y + h * 0.5}M${x + w} ${y}L${x + w * 0.8} ${y + h * 0.5}`, timber, 4);

// Things in the yard, feet at the origin.
const props = {
  anvil: () => shape('M-26 -30H26Q20 -22 10 -20V-10H18V0H-18V-10H-10V-20Q-30 -22 -26 -30Z', '#5a5a68') + shape('M-26 -30H26L24 -26H-24Z', '#9a9aa8'),
  barrels: () => times(3, (i) => {
    // Barrels are 40 high, so the third, with its foot at -40, rests on the two below.
    const [x, y] = [[-22, 0], [22, 0], [0, -40]][i];
    return rect(x - 18, y - 40, 36, 40, '#9a6a3c', 8) + line(`M${x - 18} ${y - 30}H${x + 18}M${x - 18} ${y - 10}H${x + 18}`, '#4a3a34', 3);
  }).join(''),
  crates: () => times(3, (i) => {
    // Each crate is its middle, its foot and its side length; the last stands at -40, level with
    // the top of the first.
    const [x, y, s] = [[-24, 0, 40], [22, 0, 36], [-4, -40, 34]][i];
    return rect(x - s / 2, y - s, s, s, '#c89058') + line(`M${x - s / 2} ${y - s}L${x + s / 2} ${y}M${x - s / 2 + 2} ${y - s + 2}h${s - 4}v${s - 4}h${-s + 4}Z`, '#7a5230', 3);
  }).join(''),
  rack: (color = '#d8dce8') => line('M-30 0V-64M30 0V-64M-34 -56H34', timber, 5)
    + times(3, (i) => line(`M${-18 + i * 18} -4L${-18 + i * 18} -78`, color, 5) + line(`M${-26 + i * 18} -62H${-10 + i * 18}`, '#e8b858', 4)).join(''),
  armour: () => line('M0 0V-20M-18 0H18', timber, 5) + shape('M-24 -82Q0 -92 24 -82L20 -30Q0 -22 -20 -30Z', '#b8c4d0')
    + shape('M-24 -82Q-34 -76 -36 -58L-24 -56ZM24 -82Q34 -76 36 -58L24 -56Z', '#98a4b8') + oval(0, -98, 13, 15, '#98a4b8') + line('M0 -80V-32', '#8894a8', 2),
  dummy: () => line('M0 0V-80M-30 -62H30', timber, 6) + oval(0, -58, 16, 22, thatch) + oval(0, -90, 12, 12, thatch) + line('M-10 -58H10', '#8a3a30', 3),
  // The rings go from largest to smallest, since each one covers the middle of the one before.
  target: () => line('M-16 0L0 -46L16 0M0 -46V0', timber, 4) + [30, 22, 14, 6].map((r, i) => oval(0, -64, r, r, ['#f4ecd8', '#e04c40', '#f4ecd8', '#e04c40'][i])).join('')
    + line('M4 -68L22 -82', '#5c3e2c', 3),
  cauldron: () => line('M-24 0L-16 -18M24 0L16 -18', '#3a3a44', 4) + oval(0, -8, 18, 6, '#ff9040', 0.8) + shape('M-28 -44H28Q30 -14 0 -12Q-30 -14 -28 -44Z', '#3a3a44')
    + oval(0, -44, 28, 7, '#70d0a0') + times(3, (i) => oval(-10 + i * 10, -56 - i * 8, 5 + i, 5 + i, '#a0f0c0', 0.7)).join(''),
  cart: () => shape('M-34 -46H34L28 -18H-28Z', '#8a6040') + times(5, (i) => oval(-20 + i * 10, -48, 9, 7, ['#e8c060', '#90a0b0', '#b0b8c8', '#e8c060', '#90a0b0'][i])).join('')
    + oval(-18, -12, 11, 11, '#4a3a34') + oval(18, -12, 11, 11, '#4a3a34') + line('M-60 0H60', '#6a6a74', 4),
  totem: () => rect(-14, -110, 28, 110, '#a06a3c', 4) + times(3, (i) => rect(-14, -106 + i * 34, 28, 28, ['#e04c40', '#3e8488', '#e8b858'][i], 6)
    + oval(-5, -94 + i * 34, 3, 3, ink) + oval(5, -94 + i * 34, 3, 3, ink)).join('') + shape('M-34 -104L-14 -96V-84L-34 -90ZM34 -104L14 -96V-84L34 -90Z', '#e8b858'),
  bell: () => line('M-24 0V-74M24 0V-74M-30 -74H30', timber, 5) + shape('M-14 -66Q-14 -40 -20 -30H20Q14 -40 14 -66Q0 -76 -14 -66Z', '#e8b858') + oval(0, -28, 4, 4, '#a87830'),
  // Two boxes, 50 apart, of four plants each; the odd plants also carry a flower.
  herbs: () => times(2, (i) => rect(-46 + i * 50, -12, 42, 12, '#6a4a30', 3) + times(4, (k) => oval(-40 + i * 50 + k * 10, -16, 6, 9, ['#5aa050', '#80c060'][k % 2]) + (k % 2 ? oval(-40 + i * 50 + k * 10, -24, 3, 3, '#f4a0b8') : '')).join('')).join(''),
  // Each triple is a rock's middle, foot and half width; the fourth starts at -30 to lie on top of
  // the heap. The pick is drawn last, leaning in front.
  rocks: () => [[-30, 0, 22], [6, 0, 28], [34, 0, 16], [-6, -30, 16]].map(([x, y, r]) => shape(`M${x - r} ${y}L${x - r * 0.7} ${y - r}L${x + r * 0.3} ${y - r * 1.2}L${x + r} ${y - r * 0.4}L${x + r} ${y}Z`, '#9a94a0')).join('')
    + line('M-16 -70L20 -16', timber, 6) + shape('M-34 -86L4 -66L-4 -52L-42 -72Z', '#8c8c98'),
  well: () => rect(-28, -34, 56, 34, stone, 4) + line('M-22 -34V-84M22 -34V-84', timber, 5) + gable(0, -84, 44, 22, tiles) + line('M0 -80V-52', '#5c3e2c', 2) + rect(-7, -54, 14, 12, '#8a6040'),
  // building hands every prop the roof colour; here it colours the outer banners, so they match
  // the house.
  banners: (color) => times(3, (i) => flag(-40 + i * 40, 0, [color, '#e8b858', color][i], 70)).join(''),
  pigeons: () => times(3, (i) => place(-30 + i * 28, -20 - (i % 2) * 30, 1, shape('M-10 0Q0 -14 10 -4Q16 -10 20 -6Q12 0 0 4Q-8 4-10 0Z', '#e8e8f0') + oval(12, -8, 2, 2, ink))).join(''),
  telescope: () => line('M-16 0L0 -40L16 0', '#5a5a68', 4) + shape('M-30 -34L30 -70L34 -62L-26 -26Z', '#e8b858') + oval(31, -66, 6, 6, '#9ae8ff'),
  // The glow and the lantern are drawn at a much larger size and shrunk together to 0.14, which
  // makes the radius of 260 about 36.
  lamp: () => line('M0 0V-70', '#3a3438', 5) + place(0, -84, 0.14, `<circle r="260" fill="url(#glow)"/>${lantern('#4a3438')}`),
  pelts: () => line('M-30 0V-80M30 0V-80M-34 -76H34', timber, 5)
    + shape('M-22 -74Q-12 -66 0 -72Q12 -66 22 -74L18 -40Q26 -20 14 -8Q0 -16 -14 -8Q-26 -20 -18 -40Z', '#a0724a') + oval(0, -44, 10, 16, '#c0946a'),
  chest: () => rect(-28, -34, 56, 34, '#9a6a3c', 4) + shape('M-28 -34Q0 -56 28 -34Z', '#b07a44') + rect(-5, -38, 10, 12, '#e8c060', 2) + line('M-28 -18H28', '#e8c060', 3),
};

// The kinds' buildings: a form, the yard's props, and colours.
const looks = {
  Castle: { form: 'castle' },
  Map: { form: 'tower', roof: slate, top: 'dome', props: ['telescope'] },
  ShopWeapon: { form: 'smithy', roof: '#6a5a5a', props: ['anvil', 'rack'] },
  ShopArmor: { form: 'smithy', roof: slate, props: ['armour', 'anvil'] },
  ShopAccessory: { form: 'shop', roof: '#8a5ca8', awning: ['#f0c8f0', '#8a5ca8'], props: ['chest'] },
  ShopItem: { form: 'shop', roof: tiles, awning: ['#f4ecd8', '#3e7a52'], props: ['crates', 'barrels'] },
  Hospital: { form: 'hospital', roof: '#c85a5a', props: ['well'] },
  Safe: { form: 'vault', roof: slate, props: ['chest'] },
  Bar: { form: 'tavern', roof: tiles, props: ['barrels'] },
  Party: { form: 'hall', roof: '#3e7a52', props: ['banners'] },
  Temple: { form: 'temple', roof: slate, props: ['bell'] },
  Mine: { form: 'mine', props: ['cart'] },
  Chat: { form: 'tower', roof: '#4c74a8', props: ['pigeons'] },
  Warehouse: { form: 'barn', roof: '#8a3a30', props: ['crates'] },
  JobWarrior: { form: 'hall', roof: '#8a3a30', props: ['dummy', 'rack'] },
  JobSage: { form: 'tower', roof: '#6a4ca0', top: 'dome', props: ['well'] },
  JobRanger: { form: 'cabin', roof: '#3e7a52', props: ['target'] },
  JobThief: { form: 'crooked', roof: '#4a4a5c', props: ['crates'] },
  JobHealer: { form: 'hospital', roof: '#3e8488', props: ['herbs'] },
  JobShaman: { form: 'hut', roof: thatch, props: ['totem'] },
  JobKnight: { form: 'keep', roof: '#3c5ca4', props: ['banners'] },
  JobMagician: { form: 'tower', roof: '#4a3e90', top: 'orb', props: ['cauldron'] },
  JobPriest: { form: 'temple', roof: '#c8a040', props: ['bell'] },
  JobHunter: { form: 'cabin', roof: '#8a6a3a', props: ['pelts', 'barrels'] },
  JobAssassin: { form: 'tower', roof: '#2e2840', dark: true, props: ['crates'] },
  JobAlchemist: { form: 'shop', roof: '#3e8488', awning: ['#b8f0d0', '#3e8488'], props: ['cauldron'] },
  JobCrasher: { form: 'smithy', roof: '#8a5a3a', props: ['rocks'] },
};

// Each form: its body, feet at (0, 0), about 300 wide at its top band, and where its sign hangs.
const forms = {
  // Windows stand in the middle of equal bays, band + 2 of them: at band 0 the wall is 200 wide,
  // so they are at -50 and 50. From band 2 on there are two flags; the right pole stands 22 inside
  // the corner, so that its cloth ends 4 past the wall, just as far out as the left pole.
  hall: (kind, band, look, lamps) => {
    const w = 200 + band * 40;
    const h = 80 + band * 26;
    return wall(-w / 2, -h, w, h, plaster, band) + beams(-w / 2, -h, w, h) + gable(0, -h, w, 60 + band * 10, look.roof)
      + times(band + 2, (i) => pane(-w / 2 + ((i + 0.5) * w) / (band + 2), -h + 34, 20, 26, lamps)).join('')
      + door(0, 40, 58) + (band > 1 ? flag(-w / 2 - 4, -h, look.roof) + flag(w / 2 - 22, -h, look.roof) : '') + sign(kind, 0, -h - 22, 46);
  },
  // The sign hangs from a bracket on the right wall instead of the gable. Its size is 48 * 1.3 =
  // 62.4, so the chains end about 39 above its centre and meet the bracket, which is 34 above it.
  // The beam at half height parts the upper windows from the two lower ones.
  tavern: (kind, band, look, lamps) => {
    const w = 190 + band * 40;
    const h = 76 + band * 30;
    return chimney(w / 2 - 50, -h - 30) + wall(-w / 2, -h, w, h, plaster, band) + beams(-w / 2, -h, w, h)
      + line(`M${-w / 2} ${-h / 2}H${w / 2}`, timber, 4) + gable(0, -h, w, 64 + band * 8, look.roof)
      + times(band + 2, (i) => pane(-w / 2 + ((i + 0.5) * w) / (band + 2), -h + 26, 22, 22, lamps)).join('')
      + times(2, (i) => pane(i ? w * 0.3 : -w * 0.3, -30, 26, 26, lamps)).join('') + door(0, 40, 56)
      + line(`M${w / 2} ${-h + 20}H${w / 2 + 40}`, '#3a2c2c', 4) + sign(kind, w / 2 + 30, -h + 54, 48);
  },
  // The forge fills the left of the front, and window, door and sign share the line at a quarter
  // of the width on the right. wall is called with band 0 to leave out the footing, because the
  // whole wall is stone already.
  smithy: (kind, band, look, lamps) => {
    const w = 190 + band * 40;
    const h = 80 + band * 24;
    // Centred in the dark opening, which runs from -0.42 to 0.06 of the width. Its brightness does
    // not follow the lamps, so the fire burns in the daylight band too.
    const forge = `<circle cx="${-w * 0.18}" cy="-34" r="60" fill="url(#fire)" opacity=".9"/>`;
    return chimney(-w / 2 + 20, -h - 44, '#b8b0b8') + rect(-w / 2 + 18, -h - 44, 28, 46, '#8a7a74') + wall(-w / 2, -h, w, h, stone, 0)
      + times(Math.floor(w / 30), (i) => line(`M${-w / 2} ${-h + 20 + (i % 4) * 20}H${w / 2}`, dark(stone, 0.2), 1.5)).join('')
      + shape(`M${-w / 2 - 14} ${-h + 2}L${-w / 2 + 20} ${-h - 46 - band * 8}H${w / 2 - 20}L${w / 2 + 14} ${-h + 2}Z`, look.roof)
      + rect(-w * 0.42, -70, w * 0.48, 70, '#2a1c1c') + forge + line(`M${-w * 0.42} -70H${w * 0.06}`, timber, 8)
      + pane(w * 0.25, -h + 34, 24, 26, lamps) + door(w * 0.25, 36, 52) + sign(kind, w * 0.25, -h - 16, 46);
  },
  // Needs awning in the look, two colours that take turns over the stripes; without it the
  // destructuring throws.
  shop: (kind, band, look, lamps) => {
    const w = 180 + band * 36;
    const h = 110 + band * 30;
    const [a, b] = look.awning;
    // Eight stripes share the width of the wall plus 10 on each side: 25 each when the wall is 180
    // wide. They end at -66, where the display window begins, and are drawn after the goods.
    const stripes = times(8, (i) => shape(`M${-w / 2 - 10 + (i * (w + 20)) / 8} -92h${(w + 20) / 8}l-4 26h${-(w + 20) / 8}Z`, i % 2 ? b : a)).join('');
    return wall(-w / 2, -h, w, h, pale(look.roof, 0.7), band) + gable(0, -h, w, 56 + band * 8, look.roof)
      + times(band + 1, (i) => pane(-w / 2 + ((i + 0.5) * w) / (band + 1), -h + 30, 22, 26, lamps)).join('')
      + rect(-w / 2 + 14, -66, w * 0.42, 50, '#ffe0a0') + line(`M${-w / 2 + 14} -66h${w * 0.42}v50h${-w * 0.42}Z`, timber, 4)
      + times(3, (i) => oval(-w / 2 + 34 + i * (w * 0.13), -30, 8, 10, ['#e05a60', '#e8c060', '#70d0a0'][i])).join('')
      + stripes + door(w * 0.26, 38, 60) + sign(kind, 0, -h - 16, 44);
  },
  // Tells its two users apart by roof colour: the cross is red under '#c85a5a' and green under any
  // other roof, so changing the Hospital's roof in looks also changes its cross.
  hospital: (kind, band, look, lamps) => {
    const w = 200 + band * 40;
    const h = 96 + band * 26;
    return wall(-w / 2, -h, w, h, '#f8f4ec', band) + gable(0, -h, w, 54 + band * 8, look.roof)
      + times(band + 3, (i) => pane(-w / 2 + ((i + 0.5) * w) / (band + 3), -h + 32, 18, 24, lamps)).join('')
      + rect(-24, -h - 30, 48, 48, '#ffffff', 8) + shape(`M-7 ${-h - 24}h14v14h14v14h-14v14h-14v-14h-14v-14h14Z`, look.roof === '#c85a5a' ? '#e04c50' : '#3e9a70')
      + door(0, 44, 56, '#8aa0b8') + flag(-w / 2 + 10, -h, '#ffffff') + line(`M${w / 2} ${-h + 20}H${w / 2 + 40}`, '#3a2c2c', 4) + sign(kind, w / 2 + 30, -h + 54, 40);
  },
  // The round door is built up from discs, the widest first, with the handle's bars and hub on
  // top. The small gable sits on a cornice 20 high, so it starts at -h - 20 and not at the top of
  // the wall.
  vault: (kind, band, look, lamps) => {
    const w = 180 + band * 40;
    const h = 100 + band * 24;
    return rect(-w / 2, -h, w, h, '#b8b0a8') + times(5, (i) => line(`M${-w / 2} ${-h + 20 * (i + 1)}H${w / 2}`, dark('#b8b0a8', 0.2), 1.5)).join('')
      + shape(`M${-w / 2 - 16} ${-h}H${w / 2 + 16}L${w / 2} ${-h - 20}H${-w / 2}Z`, '#9a9088') + gable(0, -h - 20, w * 0.7, 30, look.roof)
      + times(2, (i) => rect(i ? w / 2 - 30 : -w / 2 + 8, -h, 22, h, '#d0c8c0')).join('')
      + oval(0, -44, 38, 38, '#8a8a98') + oval(0, -44, 30, 30, '#a8a8b8') + line('M-16 -44H16M0 -60V-28', '#6a6a78', 5) + oval(0, -44, 6, 6, '#e8c060')
      + pane(-w * 0.28, -h + 40, 16, 22, lamps) + pane(w * 0.28, -h + 40, 16, 22, lamps) + sign(kind, 0, -h - 54, 40);
  },
  temple: (kind, band, look, lamps) => {
    const w = 190 + band * 44;
    const h = 90 + band * 24;
    // Dividing by one less than the number of columns puts the first and last at the ends: at band
    // 0, four columns 50 apart have their left edges at -83, -33, 17 and 67.
    const columns = times(band + 4, (i) => rect(-w / 2 + 12 + (i * (w - 40)) / (band + 3), -h + 4, 14, h - 18, '#f8f0e0') + rect(-w / 2 + 8 + (i * (w - 40)) / (band + 3), -h + 2, 22, 8, '#e0d4c0')).join('');
    const tall = 60 + band * 14;
    // The bell tower comes with band 1, 74 high above the wall, and is 88 high in band 2. It goes
    // first into the result, so that the pediment and the nave stand in front of it.
    const spire = band > 0 ? rect(w / 2 - 50, -h - tall, 40, tall, '#e8dccc') + shape(`M${w / 2 - 56} ${-h - tall}L${w / 2 - 30} ${-h - tall - 52}L${w / 2 - 4} ${-h - tall}Z`, look.roof)
      + arched(w / 2 - 30, -h - tall + 24, 14, 26, lamps) : '';
    return spire + rect(-w / 2, -h, w, h, '#e8dccc') + rect(-w / 2 - 8, -14, w + 16, 14, '#d8ccbc')
      + shape(`M${-w / 2 - 12} ${-h}L0 ${-h - 56}L${w / 2 + 12} ${-h}Z`, pale(look.roof, 0.1)) + shape(`M${-w / 2 + 14} ${-h - 6}L0 ${-h - 46}L${w / 2 - 14} ${-h - 6}Z`, '#f8f0e0')
      + oval(0, -h - 22, 14, 14, lamps > 0.3 ? '#ffd878' : '#a8b8d8') + columns + arched(0, -36, 40, 56, lamps) + sign(kind, -w / 2 + 30, -h - 40, 36);
  },
  // The front is boarded in the roof colour, and the roof above it has a fixed dark one. The
  // crosses on the two doors are a single path, drawn after both door leaves.
  barn: (kind, band, look, lamps) => {
    const w = 220 + band * 44;
    const h = 90 + band * 28;
    return rect(-w / 2, -h, w, h, look.roof) + times(Math.floor(w / 14), (i) => line(`M${-w / 2 + 7 + i * 14} ${-h}V0`, dark(look.roof, 0.2), 2)).join('')
      + shape(`M${-w / 2 - 12} ${-h + 2}L${-w / 4} ${-h - 46 - band * 8}H${w / 4}L${w / 2 + 12} ${-h + 2}Z`, '#5a4a4a')
      + rect(-46, -84, 92, 84, '#f4ecd8') + rect(-40, -78, 38, 78, dark(look.roof, 0.1)) + rect(2, -78, 38, 78, dark(look.roof, 0.1))
      + line('M-40 -78L-2 0M-2 -78L-40 0M2 -78L40 0M40 -78L2 0', '#f4ecd8', 5) + pane(0, -h - 8, 26, 22, lamps) + sign(kind, -w / 2 + 40, -h + 40, 44);
  },
  // The hill keeps its size in all bands; growth shows in what is added, the winding frame from
  // band 1 and a hut from band 2. The mouth, its glow, the start of the rails and the sign share
  // the middle line x = -66.
  mine: (kind, band, look, lamps) => {
    const hill = shape('M-240 0Q-200 -150 -40 -170Q120 -190 240 -60V0Z', '#7a6a58') + shape('M-240 0Q-200 -150 -40 -170Q20 -176 60 -160Q-80 -120 -120 0Z', '#8a7a66');
    // The wheel sits 10 above the top of the frame and rises with it by 20 a band. As in signOf,
    // its ring is made by replacing the fill attribute.
    const frame = line(`M60 0L96 ${-150 - band * 20}L132 0M70 -50H122M78 -100H114`, '#6a4a30', 8)
      + oval(96, -160 - band * 20, 24, 24, 'none').replace('fill="none"', 'fill="none" stroke="#4a3a34" stroke-width="6"') + line(`M96 ${-160 - band * 20}V-20`, '#3a3438', 2);
    return hill + shape('M-110 0V-60a44 44 0 0 1 88 0V0Z', '#1c1418') + line('M-116 0V-64a50 50 0 0 1 100 0V0', timber, 12)
      + line('M-116 -64H-16', timber, 12) + `<circle cx="-66" cy="-40" r="40" fill="url(#glow)" opacity="${0.3 + lamps * 0.4}"/>`
      + (band > 0 ? frame : '') + (band > 1 ? rect(140, -64, 56, 64, plaster) + gable(168, -64, 56, 28, tiles) + pane(168, -36, 16, 20, lamps) : '')
      + line('M-66 0L-20 16L200 16', '#6a6a74', 4) + sign(kind, -66, -150, 44);
  },
  // r is half the tower's width. look.top chooses the roof: a dome, a cone with a glowing orb, or,
  // when it is not set, a cone with a spark. The three windows step down from left to right by 46
  // each, like a stair inside.
  tower: (kind, band, look, lamps) => {
    const r = 46 + band * 8;
    const h = 150 + band * 24;
    const top = 70 + band * 10;
    // The annex comes with band 1. It starts 10 inside the tower's right edge and is drawn before
    // the tower, which therefore covers the joint.
    const side = band > 0 ? rect(r - 10, -80 - band * 10, 110, 80 + band * 10, look.dark ? '#5a5468' : plaster) + gable(r + 45, -80 - band * 10, 110, 40, look.roof)
      + pane(r + 45, -46, 20, 24, lamps) : '';
    const body = look.dark ? '#6a6478' : '#e0d4c4';
    return side + rect(-r, -h, 2 * r, h, body) + rect(-r, -h, r * 0.6, h, dark(body, 0.15))
      + (look.top === 'dome' ? shape(`M${-r - 8} ${-h}a${r + 8} ${r + 8} 0 0 1 ${2 * r + 16} 0Z`, look.roof) + line(`M0 ${-h - r - 8}v-20`, '#e8b858', 4)
        + rect(-r * 0.3, -h - r * 0.9, r * 0.6, 12, dark(look.roof, 0.4))
        : shape(`M${-r - 12} ${-h}L0 ${-h - top}L${r + 12} ${-h}Z`, look.roof) + (look.top === 'orb'
          ? `<circle cy="${-h - top - 12}" r="30" fill="url(#glow)"/><circle cy="${-h - top - 12}" r="11" fill="#9ae8ff"/>`
            + times(4, (i) => sparkle(-r * 0.5 + i * r * 0.33, -h - 20 - (i % 2) * 24, 5, '#ffe070')).join('')
          : sparkle(0, -h - top - 10, 10, '#ffe070')))
      + times(3, (i) => arched(i === 1 ? 0 : (i ? 1 : -1) * r * 0.45, -h + 40 + i * 46, 14, 26, lamps)).join('') + door(0, 34, 50)
      + sign(kind, -r - 30, -h / 2 + 6, 44);
  },
  cabin: (kind, band, look, lamps) => {
    const w = 190 + band * 40;
    const h = 74 + band * 26;
    // Logs are laid from the ground up, 14 apart and 13 high, in two browns by turns. A wall of
    // 100 takes 7 of them and ends at 98, at the lower edge of the roof.
    const logs = times(Math.floor(h / 14), (i) => rect(-w / 2 - 6, -14 - i * 14, w + 12, 13, i % 2 ? '#9a6a40' : '#8a5c38', 6)).join('');
    const antlers = line('M-18 0Q-30 -20 -22 -36M-24 -18L-36 -26M18 0Q30 -20 22 -36M24 -18L36 -26', '#f4ecd8', 4);
    return chimney(w / 2 - 40, -h - 28) + logs + gable(0, -h, w, 56 + band * 8, look.roof)
      + times(2, (i) => pane(i ? w * 0.28 : -w * 0.28, -h / 2, 26, 24, lamps)).join('') + door(0, 40, 56, '#5a3a2c')
      + place(0, -h - 10, 1, antlers) + sign(kind, 0, -h - 44, 40);
  },
  crooked: (kind, band, look, lamps) => {
    const w = 130 + band * 30;
    const h = 140 + band * 22;
    // The slant grows with the height above y = 0, so the feet stay in place while a point 140 up
    // moves about 10 to the right. Door and sign are outside the group and stay upright. Lamps are
    // cut to 0.3 of their value, at most 0.27 here, which keeps the glass dark in all three bands.
    return `<g transform="skewX(-4)">` + rect(w * 0.12, -h - 66, 16, 50, '#6a5a5a') + rect(-w / 2, -h, w, h, '#9a8c90')
      + beams(-w / 2, -h, w, h / 2) + beams(-w / 2, -h / 2, w, h / 2) + gable(0, -h, w, 64 + band * 6, look.roof)
      + times(band + 2, (i) => pane(-w / 4 + (i % 2) * (w / 2), -h + 30 + Math.floor(i / 2) * 50, 18, 22, lamps * 0.3)).join('') + '</g>'
      + door(0, 32, 50, '#3a2c34') + line(`M${w / 2} ${-h / 2 - 24}H${w / 2 + 40}`, '#3a2c2c', 4) + sign(kind, w / 2 + 30, -h / 2 + 10, 42);
  },
  // All outlines are multiples of r, so the hut grows evenly with the band. The firelight is laid
  // over the door, not behind it, and goes from opacity 0.4 in band 0 to 0.75 in band 2.
  hut: (kind, band, look, lamps) => {
    const r = 90 + band * 20;
    return shape(`M${-r} 0Q${-r} ${-r * 0.9} 0 ${-r * 1.1}Q${r} ${-r * 0.9} ${r} 0Z`, '#b08858')
      + shape(`M${-r - 10} ${-r * 0.5}Q0 ${-r * 1.7} ${r + 10} ${-r * 0.5}Q0 ${-r * 0.9} ${-r - 10} ${-r * 0.5}Z`, look.roof)
      + times(7, (i) => line(`M${-r + i * (r / 3)} ${-r * 0.62}L${-r + i * (r / 3) + 4} ${-r * 0.44}`, dark(look.roof, 0.3), 3)).join('')
      + line(`M-8 ${-r * 1.25}L-20 ${-r * 1.45}M8 ${-r * 1.25}L20 ${-r * 1.45}`, timber, 5)
      + door(0, 40, 54, '#3a2c2c') + `<circle cx="0" cy="-27" r="30" fill="url(#fire)" opacity="${0.3 + lamps * 0.5}"/>` + sign(kind, -r * 0.5, -r * 0.25, 38);
  },
  keep: (kind, band, look, lamps) => {
    const w = 170 + band * 40;
    const h = 120 + band * 30;
    // Battlements 12 wide with gaps of 8; a span of 44 on the side towers holds two.
    const merlons = (x, y, span) => times(Math.floor(span / 20), (i) => rect(x + 2 + i * 20, y - 12, 12, 12, stone)).join('');
    // The side towers reach 10 behind the front wall and rise 30 above it. They are drawn first,
    // so the wall covers their inner edges.
    return times(2, (i) => {
      const x = i ? w / 2 - 10 : -w / 2 - 34;
      return rect(x, -h - 30, 44, h + 30, mix(stone, '#9a90a0', 0.3)) + merlons(x, -h - 30, 44) + arched(x + 22, -h + 10, 12, 22, lamps);
    }).join('') + rect(-w / 2, -h, w, h, stone) + merlons(-w / 2, -h, w)
      + shape('M-30 0V-56a30 30 0 0 1 60 0V0Z', '#3a2c2c') + line('M-30 -10H30M-30 -30H30M-20 0V-80M0 0V-86M20 0V-80', '#6a6a74', 3)
      + flag(0, -h - 12, look.roof, 50) + sign(kind, -w / 4, -h / 2, 44) + sign(kind, w / 4, -h / 2, 44);
  },
  castle: () => '',
};

/** The castle in its era: a stockade, a stone keep, a walled castle, and the title's castle of spires. */
function castle(era, lamps) {
  const merlons = (x, y, span, color) => times(Math.floor(span / 18), (i) => rect(x + 2 + i * 18, y - 10, 11, 10, color)).join('');
  // x is the middle, r half the width and h the height of the shaft. The roof adds 3.4 times r and
  // the flag 26 more: the middle spire of the last era, with r 28 and h 260, ends about 381 up.
  const spire = (x, r, h, color) => rect(x - r, -h, 2 * r, h, '#f2e8d4') + rect(x - r, -h, r * 0.7, h, '#d8ccbc')
    + shape(`M${x - r - 6} ${-h}L${x} ${-h - r * 3.4}L${x + r + 6} ${-h}Z`, color) + flag(x, -h - r * 3.4, '#e04c40', 26)
    + times(Math.floor(h / 60), (i) => arched(x, -h + 30 + i * 50, 9, 18, lamps)).join('');
  if (era === 0) {
    // Seventeen pointed posts, 25 apart and 22 wide, hide the foot of the wooden tower; the gate
    // follows them so that it shows in front.
    const posts = times(17, (i) => shape(`M${-200 + i * 25} 0V-70l11 -14l11 14V0Z`, i % 2 ? '#9a6a40' : '#8a5c38')).join('');
    return rect(-40, -160, 80, 160, '#8a5c38') + line('M-40 -160H40M-40 -100H40', '#6a4a30', 6) + gable(0, -160, 80, 40, thatch)
      + pane(0, -124, 22, 22, lamps) + flag(0, -200, '#e04c40', 30) + posts + shape('M-30 0V-50a30 30 0 0 1 60 0V0Z', '#3a2c2c');
  }
  if (era === 1) {
    const color = '#d8ccbc';
    return rect(-200, -70, 400, 70, mix(color, '#9a90a0', 0.2)) + merlons(-200, -70, 400, mix(color, '#9a90a0', 0.2))
      + rect(-70, -200, 140, 200, color) + merlons(-70, -200, 140, color) + rect(-70, -200, 40, 200, '#b8acac')
      + times(3, (i) => arched(-36 + i * 36, -150, 14, 26, lamps)).join('') + flag(0, -210, '#e04c40', 40)
      + shape('M-28 0V-50a28 28 0 0 1 56 0V0Z', '#3a2c2c') + times(2, (i) => rect(i ? 150 : -190, -120, 40, 120, color) + merlons(i ? 150 : -190, -120, 40, color)).join('');
  }
  if (era === 2) {
    // The outer spires come before the hall and the inner pair after it, so the inner ones stand
    // out from its front.
    return rect(-210, -80, 420, 80, '#d8ccbc') + merlons(-210, -80, 420, '#d8ccbc')
      + spire(-170, 24, 150, '#3c5ca4') + spire(170, 24, 150, '#3c5ca4') + rect(-90, -190, 180, 190, '#f2e8d4') + merlons(-90, -190, 180, '#f2e8d4')
      + spire(-60, 22, 230, '#3c5ca4') + spire(60, 22, 230, '#3c5ca4') + times(4, (i) => arched(-45 + i * 30, -130, 12, 22, lamps)).join('')
      + shape('M-32 0V-60a32 32 0 0 1 64 0V0Z', '#3a2c2c');
  }
  // Reached for era 3, where the lamps are at 1, so the gate is lit as well as the windows.
  return rect(-220, -84, 440, 84, '#d8ccbc') + merlons(-220, -84, 440, '#d8ccbc')
    + spire(-190, 22, 140, '#3c5ca4') + spire(190, 22, 140, '#3c5ca4') + spire(-120, 20, 170, '#3c5ca4') + spire(120, 20, 170, '#3c5ca4')
    + rect(-90, -200, 180, 200, '#f2e8d4') + merlons(-90, -200, 180, '#f2e8d4') + spire(-64, 20, 230, '#3c5ca4') + spire(64, 20, 230, '#3c5ca4')
    + spire(0, 28, 260, '#3c5ca4') + times(5, (i) => arched(-60 + i * 30, -140, 12, 22, lamps)).join('')
    + shape('M-34 0V-64a34 34 0 0 1 68 0V0Z', lamps > 0.3 ? '#ffd878' : '#3a2c2c') + sparkle(0, -300, 12, '#ffe070');
}

function building(kind, band, lamps) {
  const look = looks[kind];
  // The castle has its own scales because it has four bands and no yard. They shrink as it grows:
  // the last era's 381 times 0.78 is about 297, which fits above the ground line at 318.
  if (look.form === 'castle') return place(240, 318, [0.9, 0.85, 0.8, 0.78][band], castle(band, lamps));
  const body = forms[look.form](kind, band, look, lamps);
  const yard = (look.props ?? []).map((name, i) => {
    // The first prop goes to the left and the second to the right, 8 further out for each band. A
    // third would land on the second, so a look can list two at most.
    const x = i === 0 ? -146 - band * 8 : 146 + band * 8;
    return place(x, 0, 0.95, props[name](look.roof));
  }).join('');
  // Scales up the small early houses so that they fill the picture: a hall of 200, 240 or 280
  // comes out about 232, 259 and 286 wide. There are three scales, so a kind with a fourth band
  // would need another.
  return place(240, 318, [1.16, 1.08, 1.02][band], body + yard);
}

function picture(kind, band) {
  // Seeded by the band alone, so buildings of the same band share one pattern of stars.
  const rand = random(band * 7 + 3);
  const lamps = lampsOf[band];
  // Stars appear from band 2 on, 70 there and 90 in band 3, in the upper half of the picture.
  const stars = band >= 2 ? times(30 + band * 20, () => `<circle cx="${rand(0, width)}" cy="${rand(0, 180)}" r="${rand(0.6, 1.8)}" fill="#fff" opacity="${rand(0.3, 0.9)}"/>`).join('') : '';
  // The hills take on more of the night colour with each band, from 0 to 0.75, to go with the sky.
  const hills = shape('M0 250Q120 200 240 236T480 222V360H0Z', mix('#5a8a5c', '#20204c', band * 0.25))
    + shape('M0 296Q160 270 300 292T480 284V360H0Z', mix('#6a9a58', '#28284c', band * 0.25));
  const defs = vertical('sky', ...skies[band]) + goldGradient + lanternDefs + halo('sun', '#ffd8a0') + halo('fire', '#ff8a30') + blur('soft', 6);
  // Laid from back to front: sky, stars, sun glow, hills, the blurred shadow on the ground, the
  // building, and last the gold frame, which nothing may cover.
  const body = defs + rect(0, 0, width, height, 'url(#sky)') + stars + `<ellipse cx="380" cy="110" rx="150" ry="110" fill="url(#sun)" opacity=".5"/>`
    + hills + `<g filter="url(#soft)" opacity=".35">${shape('M30 318H450L430 332H50Z', ink)}</g>`
    + building(kind, band, lamps) + sparkle(50, 50, 8, '#fff4dc') + sparkle(430, 38, 6, '#fff4dc')
    + rect(3, 3, width - 6, height - 6, 'none', 18).replace('fill="none"', 'fill="none" stroke="url(#gold)" stroke-width="6"');
  return { width, height, body };
}

// The castle has four eras of five levels; the chat house one level; every other building three bands of levels.
const bandsOf = (kind) => ({ Castle: 4, Chat: 1 })[kind] ?? 3;
/**
 * Names count bands from 1 and the stored pair from 0: Castle4 stands for ['Castle', 3]. The 27
 * kinds make 80 pictures. A new kind in looks is picked up here by itself, with three bands unless
 * bandsOf says otherwise.
 */
const all = Object.fromEntries(Object.keys(looks).flatMap((kind) => times(bandsOf(kind), (band) => [`${kind}${band + 1}`, [kind, band]])));

/**
 * Draws a picture only once its name is chosen, so asking for one building does not cost the work
 * of the rest.
 */
export function build(names) {
  for (const [name, [kind, band]] of choose(all, names)) writePicture(`Buildings/${name}`, picture(kind, band));
}
