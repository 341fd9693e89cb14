/*
 * Draws two atlases as SVG markup: head-and-shoulder portraits on medallions, and small full
 * figures carrying the gear of a job. Portraits are composed on a 200-unit canvas around x = 100,
 * where layers are plain strings joined from back to front, so the order of concatenation decides
 * what covers what. Walkers are drawn with the feet at the origin and y running negative upward,
 * then scaled for the race. Colours and details come from table lookups by race, sex, look or job,
 * with no randomness in the shown code. `build` runs the stored drawing functions just for the
 * atlases that `choose` returns.
 */
import { choose, times } from './common.mjs';
import { writeAtlas } from './image.mjs';
import { walker } from './figures.mjs';
import { goldGradient, halo, ink, mix, place, sparkle, vertical } from './svg.mjs';

// The adventurers themselves, in the look of the title: a portrait of each race, sex and look, and a walker of each race and
// job for the live view, seen from behind on the road as the title's party is.

export const races = ['Human', 'Dwarf', 'Elf', 'FootWorker'];
/**
 * The position in this list feeds the skin and cloth choice in `portrait`, and the words become
 * part of the frame names, so reordering recolours portraits and renaming changes their keys.
 */
export const sexes = ['Man', 'Woman'];
// As many as the game's `Character.Looks`.
export const looks = 6;

/**
 * Takes finished path data and returns markup, so results can be joined with `+`. An empty string
 * stands for a part that is not drawn.
 */
const shape = (path, fill, opacity = 1) => `<path d="${path}" fill="${fill}" opacity="${opacity}"/>`;
/**
 * The fill is turned off because an open path would otherwise be filled along the straight line
 * between its ends.
 */
const line = (path, color, width, opacity = 1) =>
  `<path d="${path}" fill="none" stroke="${color}" stroke-width="${width}" stroke-linecap="round" stroke-linejoin="round" opacity="${opacity}"/>`;
const oval = (x, y, rx, ry, fill, opacity = 1) => `<ellipse cx="${x}" cy="${y}" rx="${rx}" ry="${ry}" fill="${fill}" opacity="${opacity}"/>`;
/**
 * Goes through `mix`, so the colour must be written as #rrggbb; a named colour or a `url(#...)`
 * fill cannot be shaded or lightened.
 */
const shade = (color) => mix(color, '#2a1838', 0.28);
const light = (color) => mix(color, '#fff4dc', 0.3);

/**
 * `builds` refers to these by index. Appending a colour is harmless, while inserting or reordering
 * changes existing faces.
 */
const skins = ['#f2c8a0', '#e0a878', '#b87850', '#f6d4b8', '#d09068'];
/**
 * Indexed by the `hair` lists in `builds`, which hold one entry per look for each sex.
 */
const hairs = ['#3a2418', '#7a4628', '#c88848', '#e8d098', '#2a2838', '#a83c28', '#d8d0d8', '#5a3020', '#6c6470', '#e0a050'];
/**
 * `portrait` steps through this list by 3 modulo its length. With seven entries, the six looks of
 * one sex land on six different colours; a length divisible by 3 would make looks share colours.
 */
const cloths = ['#b2423c', '#3e7a52', '#4c6aa8', '#8a5ca8', '#c08838', '#3e8488', '#a85878'];
/**
 * Indexed directly by look and used for the flower of FootWorker women, so it needs one entry per
 * look even where colours repeat.
 */
const flowers = ['#f4a0b8', '#f4a0b8', '#f4a0b8', '#a8c8f8', '#f8f4f0', '#d8a0f0'];

// Shape of each race: head radius, face width and chin, shoulder width, ear, and how low the head sits; hair colour by sex and look.
const builds = {
  Human: { head: 30, wide: 1, chin: 1, shoulders: 62, ear: 'round', sink: 0, skin: [0, 1, 2, 3], hair: { Man: [0, 1, 4, 5, 3, 8], Woman: [3, 4, 5, 1, 9, 7] } },
  Dwarf: { head: 30, wide: 1.14, chin: 0.92, shoulders: 78, ear: 'round', sink: 10, skin: [1, 0, 4, 2], hair: { Man: [4, 7, 5, 2, 6, 1], Woman: [3, 4, 5, 1, 2, 6] } },
  Elf: { head: 28, wide: 0.9, chin: 1.12, shoulders: 52, ear: 'long', sink: -6, skin: [3, 0, 1, 3], hair: { Man: [3, 6, 1, 2, 4, 9], Woman: [6, 1, 3, 9, 5, 4] } },
  FootWorker: { head: 33, wide: 1.06, chin: 0.86, shoulders: 54, ear: 'small', sink: 12, skin: [0, 3, 1, 4], hair: { Man: [1, 2, 0, 5, 3, 7], Woman: [2, 3, 4, 7, 1, 5] } },
};

/**
 * `side` is -1 for the left and 1 for the right, and multiplies each horizontal offset so one
 * drawing serves both. `x` is where the ear meets the head: the long ear's tip reaches 34 units
 * outward and 38 up from there.
 */
function ear(kind, side, skin, x, y) {
  const s = side;
  if (kind === 'long') return shape(`M${x} ${y - 4}Q${x + s * 30} ${y - 30} ${x + s * 34} ${y - 38}Q${x + s * 20} ${y + 2} ${x} ${y + 10}Z`, skin)
    + line(`M${x + s * 4} ${y}Q${x + s * 18} ${y - 14} ${x + s * 26} ${y - 28}`, shade(skin), 2.5);
  const r = kind === 'small' ? 7 : 9;
  return oval(x + s * 3, y + 2, r, r * 1.3, skin) + oval(x + s * 4, y + 2, r * 0.45, r * 0.7, shade(skin));
}

/**
 * `gap` is the distance from the face's centre to each eye. A positive `slant` raises the inner
 * ends of lid and brow and lowers the outer ones by the same amount: 2.5 leaves the outer end 5
 * units below the inner.
 */
function eyes(cx, cy, gap, sex, slant, hair) {
  const eye = (s) => {
    const x = cx + s * gap;
    const lid = sex === 'Woman' ? line(`M${x - 7} ${cy - 4 - s * slant}Q${x} ${cy - 9} ${x + 7} ${cy - 4 + s * slant}`, ink, 2.4) : '';
    // The pupil's offset is multiplied by `s` and so is mirrored, but the white glint's is not:
    // both glints sit at the upper left, as if lit from one side.
    return oval(x, cy, 5.2, 6.2, '#fffaf0') + oval(x + s * 0.5, cy + 0.5, 3.6, 4.6, '#3a2c4c') + oval(x - 1.2, cy - 1.6, 1.4, 1.6, '#ffffff') + lid
      + line(`M${x - 7} ${cy - 12 - s * slant}Q${x} ${cy - 15 - (sex === 'Man' ? 0 : 1)} ${x + 7} ${cy - 12 + s * slant}`, shade(hair), sex === 'Man' ? 3.4 : 2.2);
  };
  return eye(-1) + eye(1);
}

/** The hair behind the head, by sex and look. */
function hairBack(sex, look, race, hair, head, cy) {
  // Two families of women's hair: braids, which return early, and a loose shape whose length
  // depends on the look. This layer goes down first, so head and clothes cover its middle.
  if (sex === 'Woman') {
    // Dwarf women, and the others' fourth look, wear braids.
    if (race === 'Dwarf' || look === 3) return times(2, (i) => {
      const s = i ? 1 : -1;
      // The strand runs 78 units down from the head's centre, and four darker knots lie over it at
      // 18, 33, 48 and 63 units, drawing inward by one unit each.
      return line(`M${100 + s * head * 0.9} ${cy}Q${100 + s * (head + 8)} ${cy + 40} ${100 + s * (head - 2)} ${cy + 78}`, hair, 13)
        + times(4, (k) => oval(100 + s * (head + 4 - k), cy + 18 + k * 15, 7, 5, shade(hair))).join('');
    }).join('');
    // Distance the hair falls below the head's centre. The entry for look 3 is null because that
    // look has already returned with braids. At look 2 a Human woman's hair ends at 92 + 96 = 188,
    // just inside the 200-unit canvas.
    const length = [70, 44, 96, null, 30, 24][look];
    // Look 5 adds a ponytail on the right with a red tie. It precedes the loose hair in the
    // string, so its root is hidden beneath it.
    const tail = look === 5 ? shape(`M${100 + head - 8} ${cy - head + 4}Q${100 + head + 34} ${cy} ${100 + head + 12} ${cy + 76}Q${100 + head + 2} ${cy + 34} ${100 + head - 8} ${cy}Z`, hair)
      + oval(100 + head + 6, cy - 4, 6, 7, '#e05a70') : '';
    return tail + shape(`M${100 - head - 6} ${cy - 6}Q${100 - head - 14} ${cy + length * 0.6} ${100 - head - 2} ${cy + length}H${100 + head + 2}Q${100 + head + 14} ${cy + length * 0.6} ${100 + head + 6} ${cy - 6}Z`, hair);
  }
  // Elf men other than look 1 have hair falling behind the neck.
  if (race === 'Elf' && look !== 1) return shape(`M${100 - head - 4} ${cy - 4}Q${100 - head - 8} ${cy + 40} ${100 - head + 4} ${cy + 62}H${100 + head - 4}Q${100 + head + 8} ${cy + 40} ${100 + head + 4} ${cy - 4}Z`, hair);
  // The remaining men have nothing showing behind the head; the empty string keeps the
  // concatenation in `portrait` valid.
  return '';
}

/** The hair over the brow, by sex and look. */
function hairFront(sex, look, race, hair, head, wide, cy) {
  // Half the width of the face, not the full width: a Dwarf man gets 30 * 1.14 = 34.2 to each side
  // of x = 100.
  const w = head * wide;
  const top = cy - head - 4;
  // An open path from the left temple over the crown to the right temple. Whatever is appended
  // must carry on from the right temple and lead back to the left, which is how each fringe below
  // finishes the outline.
  const cap = `M${100 - w - 3} ${cy + 2}Q${100 - w - 6} ${top - 2} 100 ${top - 6}Q${100 + w + 6} ${top - 2} ${100 + w + 3} ${cy + 2}`;
  // This race returns early, so look changes its hair colour, flower or hat but not the curls, and
  // the fringe, bun and band below do not apply to it.
  if (race === 'FootWorker') {
    return shape(cap + 'Z', shade(hair)) + times(9, (i) => {
      // Nine angles run from 0.95π to 2.05π. As y grows downward, a negative sine lifts a curl: i
      // = 0 lies slightly below the arc's centre on the left, i = 4 at 1.5π is the crown, and i =
      // 8 mirrors the first.
      const a = Math.PI * (0.95 + (i / 8) * 1.1);
      return oval(100 + Math.cos(a) * w * 0.92, cy - 6 + Math.sin(a) * head * 0.95, 11, 10, hair) + oval(97 + Math.cos(a) * w * 0.92, cy - 9 + Math.sin(a) * head * 0.95, 4, 3, light(hair), 0.6);
    }).join('') + (sex === 'Woman' ? oval(100 + w * 0.7, top + 8, 6, 6, flowers[look]) + oval(100 + w * 0.7, top + 8, 2.5, 2.5, '#ffe070') : '')
      + (sex === 'Man' && look === 4 ? shape(`M${100 - w - 2} ${top + 14}Q100 ${top - 20} ${100 + w + 2} ${top + 14}Z`, '#6a4a30')
        + line(`M${100 - w - 6} ${top + 14}H${100 + w + 10}`, '#4a3020', 5) : '');
  }
  // One outline per look, sharing the cap and differing in the lower edge. Index 6 would give
  // undefined here, as in the hair, beard and collar lists, so raising `looks` means extending
  // each of them.
  const fringe = [
    `${cap}Q${100 + w * 0.6} ${cy - 26} 100 ${cy - 22}Q${100 - w * 0.5} ${cy - 14} ${100 - w - 3} ${cy + 2}Z`,
    `${cap}Q${100 + w * 0.2} ${cy - 30} ${100 - w * 0.3} ${cy - 18}Q${100 - w * 0.7} ${cy - 12} ${100 - w - 3} ${cy + 2}Z`,
    `${cap}Q${100 + w * 0.5} ${cy - 20} ${100 + w * 0.1} ${cy - 26}Q${100 - w * 0.4} ${cy - 18} ${100 - w - 3} ${cy + 2}Z`,
    `${cap}Q${100 + w * 0.8} ${cy - 18} 100 ${cy - 32}Q${100 - w * 0.8} ${cy - 18} ${100 - w - 3} ${cy + 2}Z`,
    `${cap}L${100 + w} ${cy - 16}H${100 - w}Z`,
    `${cap}L${100 + w * 0.75} ${cy - 14}L${100 + w * 0.5} ${cy - 25}L${100 + w * 0.25} ${cy - 13}L100 ${cy - 25}L${100 - w * 0.3} ${cy - 13}`
      + `L${100 - w * 0.55} ${cy - 25}L${100 - w * 0.8} ${cy - 12}Z`,
  ][look];
  // Drawn before the fringe, which hides where the bun meets the head. Dwarf women are left out
  // because their hair is braided at every look.
  const bun = sex === 'Woman' && look === 1 && race !== 'Dwarf' ? oval(100, top - 8, 14, 12, hair) + oval(96, top - 11, 5, 4, light(hair), 0.5) : '';
  // Elves of both sexes wear this, over the fringe.
  const circlet = race === 'Elf' ? line(`M${100 - w} ${cy - 16}Q100 ${cy - 26} ${100 + w} ${cy - 16}`, '#e8c060', 2.6) + oval(100, cy - 22, 3.5, 4, '#7ae0d0') : '';
  // Elves are excluded because their circlet occupies the same part of the brow. FootWorkers have
  // returned by now, which leaves Human and Dwarf men.
  const band = sex === 'Man' && look === 3 && race !== 'Elf'
    ? line(`M${100 - w - 2} ${cy - 14}Q100 ${cy - 22} ${100 + w + 2} ${cy - 14}`, '#efe2d0', 7) + shape(`M${100 + w} ${cy - 16}L${100 + w + 16} ${cy - 4}L${100 + w + 6} ${cy - 2}Z`, '#efe2d0')
    : '';
  return bun + shape(fringe, hair) + line(`M${100 - w * 0.6} ${top + 6}Q100 ${top - 2} ${100 + w * 0.4} ${top + 4}`, light(hair), 3, 0.6) + circlet + band;
}

/**
 * Returns an empty string when there is no facial hair, and `portrait` tests that result when
 * deciding about the mouth. Only men get any; Dwarf men have a beard at every look, the others at
 * some.
 */
function beard(race, sex, look, hair, head, wide, cy) {
  if (sex !== 'Man') return '';
  const w = head * wide;
  if (race === 'Dwarf') {
    // How far the beard hangs below the head's centre, before the 10 units added at the tip. For a
    // Dwarf man of look 0 the centre is at 102, so the tip is at 102 + 10 + 58 = 170.
    const length = [58, 46, 66, 40, 74, 52][look];
    // Looks 1 and 4 get a pair of beads partway down, look 5 a single one near the tip, and the
    // rest none.
    const braid = look === 1 || look === 4 ? times(2, (i) => oval(100 + (i ? 12 : -12), cy + 44 + length * 0.5, 5, 7, look === 1 ? '#e8c060' : '#c8ccd8')).join('')
      : look === 5 ? oval(100, cy + length, 7, 6, '#e8c060') : '';
    return shape(`M${100 - w - 2} ${cy - 2}Q${100 - w - 4} ${cy + length * 0.8} 100 ${cy + 10 + length}Q${100 + w + 4} ${cy + length * 0.8} ${100 + w + 2} ${cy - 2}Q${100 + w * 0.6} ${cy + 26} 100 ${cy + 22}Q${100 - w * 0.6} ${cy + 26} ${100 - w - 2} ${cy - 2}Z`, hair)
      + line(`M${100 - 16} ${cy + 20}Q100 ${cy + 12} ${100 + 16} ${cy + 20}`, shade(hair), 7)
      + times(3, (i) => line(`M${100 + (i - 1) * 12} ${cy + 34}Q${100 + (i - 1) * 15} ${cy + 50} ${100 + (i - 1) * 10} ${cy + length}`, shade(hair), 2, 0.6)).join('') + braid;
  }
  if (race === 'Human' && look === 2) return shape(`M${100 - w + 4} ${cy + 4}Q${100 - w + 2} ${cy + head + 4} 100 ${cy + head + 8}Q${100 + w - 2} ${cy + head + 4} ${100 + w - 4} ${cy + 4}Q${100 + w * 0.5} ${cy + 22} 100 ${cy + 18}Q${100 - w * 0.5} ${cy + 22} ${100 - w + 4} ${cy + 4}Z`, hair, 0.95);
  if (race === 'Human' && look === 4) return shape(`M${100 - 17} ${cy + 17}Q${100 - 8} ${cy + 9} 100 ${cy + 13}Q${100 + 8} ${cy + 9} ${100 + 17} ${cy + 17}Q${100 + 8} ${cy + 16} 100 ${cy + 16}Q${100 - 8} ${cy + 16} ${100 - 17} ${cy + 17}Z`, hair);
  if (race === 'Human' && look === 5) return oval(100, cy + head * 0.96, 7, 6, hair, 0.95);
  // Sideburns, mirrored about x = 100, for looks 0, 2, 4 and 5.
  if (race === 'FootWorker' && look !== 1 && look !== 3) return times(2, (i) => shape(`M${100 + (i ? 1 : -1) * (w - 2)} ${cy - 6}Q${100 + (i ? 1 : -1) * (w + 2)} ${cy + 12} ${100 + (i ? 1 : -1) * (w - 8)} ${cy + 20}Z`, hair)).join('');
  return '';
}

/**
 * `shoulders` is a half-width, so 62 spans 124 units. The body runs down to y = 200, past the
 * medallion's edge, and relies on the clip in `portrait` to be cut to the circle.
 */
function clothes(race, sex, look, cloth, scarf, shoulders, neckY) {
  const w = shoulders;
  const body = shape(`M${100 - w} 200Q${100 - w} ${neckY + 26} ${100 - w * 0.45} ${neckY + 10}H${100 + w * 0.45}Q${100 + w} ${neckY + 26} ${100 + w} 200Z`, cloth)
    + shape(`M${100 - w} 200Q${100 - w} ${neckY + 26} ${100 - w * 0.45} ${neckY + 10}H${100 - w * 0.2}Q${100 - w * 0.6} ${neckY + 50} ${100 - w * 0.62} 200Z`, shade(cloth), 0.6);
  const trim = '#e8c060';
  // One neckline or harness per look: a V-neck, a round collar, a strap, buttons, a scarf, and a
  // metal shoulder plate with a strap. `scarf` has an effect at look 4 alone.
  const collar = [
    shape(`M${100 - 18} ${neckY + 8}L100 ${neckY + 34}L${100 + 18} ${neckY + 8}Z`, light(cloth)) + line(`M${100 - 18} ${neckY + 8}L100 ${neckY + 34}L${100 + 18} ${neckY + 8}`, trim, 2.5),
    oval(100, neckY + 12, 26, 10, light(cloth)) + line(`M${100 - 24} ${neckY + 14}Q100 ${neckY + 26} ${100 + 24} ${neckY + 14}`, trim, 2.5),
    line(`M${100 - w * 0.7} ${neckY + 40}L${100 + w * 0.5} 200`, '#6a4a30', 7) + oval(100 + w * 0.12, neckY + 64, 5, 5, trim),
    line(`M100 ${neckY + 12}V200`, shade(cloth), 3) + times(3, (i) => oval(100, neckY + 28 + i * 20, 3.5, 3.5, trim)).join(''),
    shape(`M${100 + 8} ${neckY + 16}L${100 + 22} ${neckY + 70}L${100 + 4} ${neckY + 66}Z`, scarf) + oval(100, neckY + 12, 32, 12, scarf)
      + line(`M${100 - 28} ${neckY + 14}Q100 ${neckY + 24} ${100 + 28} ${neckY + 14}`, shade(scarf), 2.5),
    shape(`M${100 - w - 4} ${neckY + 52}Q${100 - w - 2} ${neckY + 18} ${100 - w * 0.45} ${neckY + 16}Q${100 - w * 0.2} ${neckY + 34} ${100 - w * 0.36} ${neckY + 56}Z`, '#b8bcc8')
      + line(`M${100 - w * 0.62} ${neckY + 22}Q${100 - w * 0.8} ${neckY + 34} ${100 - w * 0.88} ${neckY + 50}`, '#f0f2f8', 2.5, 0.8)
      + line(`M${100 - w * 0.4} ${neckY + 20}L${100 + w * 0.6} 200`, '#6a4a30', 6),
  ][look];
  // Tinted halfway between the wearer's cloth and green, so it varies with the outfit. It covers
  // the left shoulder but stays under the collar.
  const cape = race === 'Elf' ? shape(`M${100 - w - 2} 200Q${100 - w} ${neckY + 22} ${100 - w * 0.5} ${neckY + 12}L${100 - w * 0.8} 200Z`, mix(cloth, '#3e7a52', 0.5)) : '';
  // Looks 0, 1 and 3 have necklines that leave room for it; the others carry a strap, scarf or
  // armour there.
  const pendant = sex === 'Woman' && [0, 1, 3].includes(look) ? line(`M${100 - 12} ${neckY + 6}Q100 ${neckY + 22} ${100 + 12} ${neckY + 6}`, trim, 1.6) + oval(100, neckY + 20, 3.5, 4.5, '#e05a70') : '';
  return body + cape + collar + pendant;
}

/** A head and shoulders on a lamp-lit medallion, 96 pixels square. */
function portrait(race, sex, look) {
  // Traits are settled first, then the measurements, then the layers. Example, a Human woman of
  // look 2: `index` is 0 + 3 + 2 = 5, her cloth is entry 15 % 7 = 1, her skin is list position (2
  // + 1) % 4 = 3, and her hair is `hairs[5]`.
  const build = builds[race];
  const index = races.indexOf(race) * 7 + sexes.indexOf(sex) * 3 + look;
  // Women start one place further along the race's list. The modulo is needed because each list
  // holds four entries for six looks.
  const skin = skins[build.skin[(look + sexes.indexOf(sex)) % build.skin.length]];
  const hair = hairs[build.hair[sex][look]];
  const cloth = cloths[(index * 3) % cloths.length];
  const head = build.head * (sex === 'Woman' ? 0.96 : 1);
  // A positive `sink` lowers the head and a negative one raises it, since y grows downward: 102
  // for a Dwarf, 86 for an Elf. The neck and clothes follow, as they are measured from here.
  const cy = 92 + build.sink;
  const w = head * build.wide;
  // Six units above the chin, so that the neck tucks under the face without a gap. For a Human man
  // that is 92 + 30 - 6 = 116.
  const neckY = cy + head * build.chin - 6;
  const chinY = cy + head * build.chin;
  const face = `M${100 - w} ${cy - 6}Q${100 - w} ${chinY - 6} 100 ${chinY + 2}Q${100 + w} ${chinY - 6} ${100 + w} ${cy - 6}Q${100 + w} ${cy - head - 2} 100 ${cy - head - 2}Q${100 - w} ${cy - head - 2} ${100 - w} ${cy - 6}Z`;
  const nose = race === 'Dwarf'
    ? oval(100, cy + 8, 8, 7, mix(skin, '#d06050', 0.25)) + oval(98, cy + 6, 3, 2.5, light(skin))
    : line(`M${100 + 1} ${cy + 0}Q${100 + 4} ${cy + 8} ${100 - 2} ${cy + 10}`, shade(skin), 2.4);
  // The whole condition is "has a beard and is a Dwarf": the thick moustache takes the mouth's
  // place there, while bearded men of other races keep a visible mouth.
  const mouth = beard(race, sex, look, hair, head, build.wide, cy) && race === 'Dwarf' ? ''
    : line(`M${100 - 7} ${cy + 19}Q100 ${cy + (sex === 'Woman' ? 25 : 23)} ${100 + 7} ${cy + 19}`, sex === 'Woman' ? '#c04858' : shade(skin), 2.6);
  const blush = oval(100 - w * 0.58, cy + 12, 6, 4, '#f07080', race === 'FootWorker' ? 0.45 : 0.22) + oval(100 + w * 0.58, cy + 12, 6, 4, '#f07080', race === 'FootWorker' ? 0.45 : 0.22);
  const slant = race === 'Elf' ? 2.5 : 0;
  // Later fills refer to these ids, so the definitions must be part of the same markup. SVG does
  // not paint gradients or clip paths themselves, so they need no wrapper.
  const medallion = vertical('dusk', '#302a6c', '#6a3e84', '#d8707c', '#ffc484') + halo('lamp', '#ffbe55')
    + '<clipPath id="disc"><circle cx="100" cy="100" r="94"/></clipPath>'
    + '<circle cx="100" cy="100" r="94" fill="url(#dusk)"/>' + oval(150, 150, 70, 70, 'url(#lamp)', 0.55) + sparkle(34, 44, 7, '#fff4dc') + sparkle(164, 34, 5, '#fff4dc');
  // Back to front: the neck covers the collar's inner edge, the face covers the roots of the ears,
  // the mouth lies over the beard, and the front hair comes last to overlap the brow.
  const figure = hairBack(sex, look, race, hair, head, cy)
    + clothes(race, sex, look, cloth, cloths[(index * 3 + 2) % cloths.length], build.shoulders, neckY)
    + shape(`M${100 - 13} ${neckY - 10}V${neckY + 14}Q100 ${neckY + 22} ${100 + 13} ${neckY + 14}V${neckY - 10}Z`, shade(skin))
    + ear(build.ear, -1, skin, 100 - w + 1, cy + 2) + ear(build.ear, 1, skin, 100 + w - 1, cy + 2)
    + shape(face, skin) + shape(`M${100 + w * 0.2} ${cy - head}Q${100 + w} ${cy - head} ${100 + w} ${cy - 6}Q${100 + w} ${chinY - 10} ${100 + w * 0.4} ${chinY - 2}Q${100 + w * 0.8} ${cy} ${100 + w * 0.2} ${cy - head}Z`, shade(skin), 0.25)
    + blush + eyes(100, cy + 1, w * 0.42, sex, slant, hair) + nose + beard(race, sex, look, hair, head, build.wide, cy) + mouth
    + hairFront(sex, look, race, hair, head, build.wide, cy);
  // The rings are outside the clipped group so they stay whole. Gold spans radii 90.5 to 97.5 and
  // hides the clip edge at 94; ink spans 96.5 to 99.5, still within the 200-unit canvas.
  const body = goldGradient + medallion + `<g clip-path="url(#disc)">${figure}</g>`
    + '<circle cx="100" cy="100" r="94" fill="none" stroke="url(#gold)" stroke-width="7"/>'
    + `<circle cx="100" cy="100" r="98" fill="none" stroke="${ink}" stroke-width="3"/>`;
  // Scaling by 92 / 200 = 0.46 turns 200 units into 92 pixels, leaving a margin of 2 on each side
  // of the 96-pixel frame.
  return { width: 96, height: 96, body: place(2, 2, 92 / 200, body) };
}

// Walkers: what each job carries and wears. `cloak` colours the back; `gear` draws over it, feet at the origin.
const wood = '#5c3e2c';
const steel = '#d8dce8';
const brass = '#e8b858';
/**
 * `x` is where the string hangs; the wooden arc bows out to its right.
 */
const bow = (x) => line(`M${x} -150Q${x + 26} -92 ${x} -34`, wood, 5) + line(`M${x} -150V-34`, '#efe2d0', 1.5);
const quiver = shape('M-22 -128L-6 -132L10 -70L-4 -66Z', '#8c6038') + line('M-16 -134L-22 -150M-10 -134L-12 -152M-4 -134L-2 -150', '#efe2d0', 2.5);
/**
 * `top` is drawn after the shaft and must bring its own coordinates, placed around the shaft's
 * upper end at (48, -168).
 */
const staff = (top) => line('M44 -8L48 -168', wood, 5) + top;
const hood = (color) => shape('M-22 -150Q0 -176 22 -150Q28 -120 18 -112H-18Q-28 -120 -22 -150Z', color);
/**
 * The keys become part of the walker frame names. Within `gear`, later pieces cover earlier ones,
 * and pieces share a body about 150 units tall below the headgear. The Shaman's five feathers fan
 * from x = -20..20 at the base to -26..26 at the tips, with heights alternating between 176 and
 * 186.
 */
const jobs = {
  None: { cloak: '#8c7a60', gear: shape('M-20 -108H20V-62Q0 -56 -20 -62Z', '#8c6038') + line('M-20 -98H20', '#d0b488', 4) + line('M44 -6L40 -140', wood, 4) },
  Warrior: {
    cloak: '#b2423c',
    gear: line('M34 -40L62 -150', '#4a3438', 8) + line('M52 -146L70 -136M62 -150L66 -164', brass, 6)
      + `<circle cx="-34" cy="-80" r="26" fill="#8a3a30" stroke="${steel}" stroke-width="4"/><circle cx="-34" cy="-80" r="7" fill="${brass}"/>`,
  },
  Knight: {
    cloak: '#3c5ca4',
    gear: shape('M-24 -150Q0 -168 24 -150V-126H-24Z', steel) + line('M0 -168V-184', '#e04c40', 6)
      + line('M-22 -112Q0 -118 22 -112', steel, 9)
      + shape('M-60 -112H-14V-70Q-14 -44 -37 -34Q-60 -44 -60 -70Z', steel) + shape('M-40 -108H-34V-40H-40ZM-58 -86H-16V-80H-58Z', '#3c5ca4')
      + line('M50 -6L58 -196', '#c8bcb4', 5) + shape('M58 -196L52 -176H64Z', steel),
  },
  Crasher: {
    cloak: '#c06a38',
    gear: line('M30 -30L54 -160', wood, 7) + shape('M30 -176L78 -154L70 -138L24 -160Z', '#8c8c98') + shape('M30 -176L78 -154L76 -148L28 -170Z', steel),
  },
  Thief: { cloak: '#5a5a6c', gear: hood('#4a4a5c') + line('M30 -60L46 -86', steel, 4) + line('M26 -56L34 -66', '#4a3438', 5) + oval(-18, -56, 12, 10, '#8c6038') },
  Assassin: {
    cloak: '#2e2840',
    gear: hood('#201c30') + line('M-40 -66L-60 -104', steel, 4) + line('M40 -66L60 -104', steel, 4) + line('M-20 -110H20', '#8a3a30', 6),
  },
  Ranger: { cloak: '#3e7a52', gear: hood('#2e6240') + bow(46) + quiver },
  Hunter: {
    cloak: '#8a6a3a',
    gear: shape('M-30 -154Q0 -172 30 -154Q20 -150 0 -150Q-20 -150 -30 -154Z', '#5c7a3a') + shape('M-16 -156Q0 -182 16 -156Z', '#5c7a3a')
      + line('M16 -166L34 -186', '#e04c40', 3) + bow(46) + quiver,
  },
  Healer: {
    cloak: '#efe2d0',
    gear: line('M-30 -50Q0 -40 30 -50', '#4c8cb0', 5) + shape('M-8 -100H8V-88H20V-76H8V-60H-8V-76H-20V-88H-8Z', '#e05a60')
      + staff(`<circle cx="48" cy="-172" r="9" fill="#9ae8ff"/>`),
  },
  Priest: {
    cloak: '#f4ecd8',
    gear: shape('M-6 -110H6V-86H18V-76H6V-48H-6V-76H-18V-86H-6Z', brass) + line('M-24 -114L-20 -40M24 -114L20 -40', brass, 3)
      + staff(`<circle cx="48" cy="-176" r="11" fill="none" stroke="${brass}" stroke-width="4"/>`),
  },
  Sage: {
    cloak: '#6a4ca0',
    gear: shape('M-16 -178Q-4 -160 -24 -148H24Q4 -160 -16 -178Z', '#6a4ca0') + oval(0, -148, 30, 8, '#4a3480')
      + shape('M-56 -96H-28V-60H-56Z', '#a83c28') + line('M-54 -92H-30', '#efe2d0', 3) + line('M44 -8L40 -150', wood, 5),
  },
  Magician: {
    cloak: '#4a3e90',
    gear: shape('M-20 -150Q-12 -188 -26 -208Q12 -196 20 -150Z', '#4a3e90') + oval(0, -148, 36, 9, '#32287a') + line('M-18 -154Q0 -148 18 -154', brass, 5)
      + staff(`<circle cx="48" cy="-170" r="12" fill="url(#orb)"/><circle cx="48" cy="-170" r="24" fill="url(#orb)" opacity=".4"/>`),
  },
  Shaman: {
    cloak: '#3e8488',
    gear: times(5, (i) => line(`M${-20 + i * 10} -152L${-26 + i * 13} -${176 + (i % 2) * 10}`, ['#e04c40', '#ffe070', '#70d0b8', '#ffe070', '#e04c40'][i], 5)).join('')
      + line('M-20 -150H20', '#8c6038', 6) + line('M44 -8L48 -160', wood, 5) + shape('M36 -184H60V-156H36Z', '#c08838') + oval(48, -172, 4, 4, ink),
  },
  Alchemist: {
    cloak: '#9a7040',
    gear: shape('M-24 -84H22V-44Q0 -38 -24 -44Z', '#6a4a30') + shape('M42 -96H50V-84Q62 -74 58 -62Q46 -52 34 -62Q30 -74 42 -84Z', '#70d0a0')
      + oval(46, -68, 8, 5, '#b8f0d0', 0.7) + line('M-12 -128Q0 -120 12 -128', '#e8d098', 5),
  },
  Chemist: {
    cloak: '#5a8a58',
    gear: shape('M-22 -88H22V-46Q0 -40 -22 -46Z', '#e8d8b0') + shape('M34 -80H62L58 -62Q48 -56 38 -62Z', '#a8a8b8') + line('M52 -100L44 -76', '#8c8c98', 4),
  },
};
export const jobNames = Object.keys(jobs);

// Build of each race seen from behind: height, width, skin and hair, and what shows of the race from the back.
const walkerBuilds = {
  Human: { height: 1, width: 1, hair: '#6a402c', skin: '#e8b490', extra: () => '' },
  Dwarf: {
    height: 0.78, width: 1.3, hair: '#a83c28', skin: '#e0a878',
    // The colour repeats this race's `hair` value by hand, so change both together.
    extra: () => line('M-20 -126Q-30 -104 -24 -86M20 -126Q30 -104 24 -86', '#a83c28', 9),
  },
  Elf: {
    height: 1.08, width: 0.86, hair: '#e8d098', skin: '#f2c8a0',
    // Ear tips on both sides and long hair down the back. Both colours repeat the `skin` and
    // `hair` values above.
    extra: () => shape('M-19 -140L-40 -162L-17 -128Z', '#f2c8a0') + shape('M19 -140L40 -162L17 -128Z', '#f2c8a0')
      + shape('M-20 -138Q0 -130 20 -138L16 -96Q0 -90 -16 -96Z', '#e8d098'),
  },
  FootWorker: {
    height: 0.7, width: 1.02, hair: '#7a4628', skin: '#f2c8a0',
    // Large bare feet, placed at the origin where the figure meets the ground.
    extra: () => oval(-12, -2, 13, 6, '#a06a40') + oval(12, -2, 13, 6, '#a06a40'),
  },
};

/**
 * Gear is part of the figure that gets scaled, so it shrinks and widens with its bearer. The
 * horizontal scale is width times height, which makes `width` a stoutness relative to the body's
 * own size: a Dwarf is 1.3 * 0.78 = 1.014 across and 0.78 up.
 */
function walkerPicture(race, job) {
  const build = walkerBuilds[race];
  const { cloak, gear } = jobs[job];
  // The head keeps more of its size on a small body, so that the small races read as small folk and not as children.
  const head = race === 'Elf' ? 19 : 21;
  const figure = walker({ cloak, hair: build.hair, gear, skin: build.skin, head, extra: build.extra(), shadow: 0.62 });
  // Feet stay on the ground line: the scale is about the feet.
  const scaled = `<g transform="scale(${build.width * build.height} ${build.height})">${figure}</g>`;
  // Defined for each walker, though among the jobs here just the Magician's staff refers to it.
  const defs = `<radialGradient id="orb"><stop offset="0" stop-color="#ffffff"/><stop offset=".5" stop-color="#9ae8ff"/><stop offset="1" stop-color="#9ae8ff" stop-opacity="0"/></radialGradient>`;
  // Puts the feet at (48, 124), centred and 12 pixels above the bottom edge. At half scale the
  // tallest hat, 208 units on an Elf, rises 208 * 1.08 * 0.5 = 112 pixels and still fits.
  return { width: 96, height: 136, body: defs + place(48, 124, 0.5, scaled) };
}

/**
 * Values are functions, so listing the frames draws nothing. Keys join race, sex and look without
 * separators, as in `HumanMan0`.
 */
const portraits = Object.fromEntries(races.flatMap((race) => sexes.flatMap((sex) =>
  times(looks, (look) => [`${race}${sex}${look}`, () => portrait(race, sex, look)]))));
const walkers = Object.fromEntries(races.flatMap((race) => jobNames.map((job) => [`${race}${job}`, () => walkerPicture(race, job)])));
const atlases = { Portraits: portraits, Walkers: walkers };

/**
 * Drawing happens here, when a selected atlas is written.
 */
export function build(names) {
  for (const [atlas, frames] of choose(atlases, names)) {
    writeAtlas(atlas, Object.fromEntries(Object.entries(frames).map(([name, draw]) => [name, draw()])));
  }
}
