/*
 * Draws the interface artwork as SVG bodies and hands it all to writeAtlas as one set named Ui.
 * Stretchable frames go through sliced, which adds border sizes, while fixed symbols go through
 * plain, which makes 96-pixel squares. Both put goldGradient in front, so any of their art can use
 * the gold paint. Helpers such as panel and medal define gradients with fixed ids, so one body
 * should contain a single gradient of each name.
 */
import { times } from './common.mjs';
import { iconPicture } from './icons.mjs';
import { writeAtlas } from './image.mjs';
import { goldGradient, halo, ink, mix, outlined, sparkle, text, vertical } from './svg.mjs';

const gold = 'url(#gold)';
/**
 * The paint may be a colour or a gradient reference. fill="none" keeps the inside of an outlined
 * box clear.
 */
const stroke = (color, width, opacity = 1) => `fill="none" stroke="${color}" stroke-width="${width}" stroke-opacity="${opacity}"`;

/** A nine-slice frame. Ornaments must stay inside the corners, because everything else is stretched. */
function sliced(width, height, [across, down], draw) {
  // The inset counts on both sides: in a 160 frame, box(13, ...) is 134 wide.
  const box = (inset, radius, paint) =>
    `<rect x="${inset}" y="${inset}" width="${width - 2 * inset}" height="${height - 2 * inset}" rx="${radius}" ${paint}/>`;
  // Art is drawn once for the top left corner and mirrored into the others. For the right side, x
  // is 1, so the group moves by the full width and scales by -1. Lettering would come out
  // reversed.
  const corners = (art) => [[0, 0], [1, 0], [0, 1], [1, 1]]
    .map(([x, y]) => `<g transform="translate(${x * width} ${y * height}) scale(${1 - 2 * x} ${1 - 2 * y})">${art}</g>`).join('');
  // Opposite sides share a border size, which suits the mirrored corners.
  return { width, height, border: [across, down, across, down], body: goldGradient + draw(box, corners) };
}

/**
 * Three nested boxes: outline, trim and face. The radius shrinks by as much as the inset grows,
 * which keeps the curves parallel. It must therefore be at least 2 + trimWidth, or the innermost
 * one turns negative.
 */
const panel = (box, radius, fill, trim, trimWidth) => vertical('face', ...fill)
  + box(0, radius, `fill="${ink}"`) + box(2, radius - 2, `fill="${trim}"`)
  + box(2 + trimWidth, radius - 2 - trimWidth, 'fill="url(#face)"');

/**
 * fill must hold exactly two colours, since it is spread into mix ahead of the 0.5. The corner
 * ornament ends at about 30, inside the 40 border.
 */
const dialog = (fill, trim, accent) => sliced(160, 160, [40, 40], (box, corners) =>
  vertical('trim', ...trim) + panel(box, 24, fill, 'url(#trim)', 4) + box(13, 12, stroke(accent, 2, 0.3))
  + corners(`<circle cx="19" cy="19" r="10" fill="${mix(...fill, 0.5)}"/>${sparkle(19, 19, 11, accent)}`));

/**
 * The gloss line is 3 wide around an inset of 6.5, so it covers 5 to 8 and begins exactly where
 * the trim of 2 + 3 ends.
 */
const button = (color, trim) => sliced(96, 72, [22, 22], (box) =>
  vertical('trim', trim, mix(trim, color, 0.6)) + vertical('gloss', [0, '#ffffff', 0.3], [0.3, '#ffffff', 0], [0.75, ink, 0], [1, ink, 0.4])
  + panel(box, 18, [color, mix(color, ink, 0.35)], 'url(#trim)', 3) + box(6.5, 11.5, stroke('url(#gloss)', 3)));

/**
 * The curls reach about 55 with their stroke, which is why StoryFrame has a border of 56.
 */
const storyCorner = `<path d="M4 46V14Q4 4 14 4H46Q42 14 31 14Q32 32 14 31Q14 42 4 46Z" fill="#dca94c" stroke="#3a220f" stroke-width="2"/>
  <path d="M35 21C44 28 54 24 52 18Q50 14 46 18M21 35C28 44 24 54 18 52Q14 50 18 46" ${stroke('#dca94c', 2.5)} stroke-linecap="round"/>
  <circle cx="17" cy="17" r="6.5" fill="#b8322e" stroke="#4a1a12" stroke-width="2"/><circle cx="15" cy="15" r="2" fill="#ffc9b0"/>`;

const nineSlices = {
  Frame: dialog(['#28265a', '#181738'], ['#f8dc90', '#c9923c'], '#f3c96b'),
  HelpFrame: dialog(['#15505a', '#0d2f3c'], ['#b4f0e0', '#4aa8a4'], '#a0e8d8'),
  StoryFrame: sliced(192, 192, [56, 56], (box, corners) => panel(box, 16, ['#3e261c', '#271612'], '#c9923c', 4)
    + box(11, 6, stroke('#170c08', 10, 0.55)) + box(11, 6, stroke('#dca94c', 2, 0.6)) + corners(storyCorner)),
  TalkFrame: sliced(128, 128, [32, 32], (box) => panel(box, 30, ['#242652', '#171834'], '#e9dab4', 3) + box(10, 20, stroke('#8e8ad0', 2, 0.25))),
  TitleBar: sliced(160, 72, [44, 18], (box, corners) => vertical('face', '#4c3f8e', '#2b2560')
    + outlined('<path d="M20 4H140L156 18V54L140 68H20L4 54V18Z"/>', gold, 3)
    + '<path d="M21 7H139L153 19V53L139 65H21L7 53V19Z" fill="url(#face)"/>' + corners(`<path d="M15 18L24 12H42" ${stroke('#f3c96b', 2, 0.6)}/>`)),
  Button: button('#bd6c18', '#ffdf94'),
  ButtonCancel: button('#535e7c', '#b9c4dc'),
  ButtonPrayer: button('#7c46c0', '#e2c4ff'),
  ButtonRow: sliced(64, 48, [12, 12], (box) => panel(box, 11, ['#3c3a78', '#2f2d62'], '#6662a8', 2)),
  Field: sliced(64, 64, [16, 16], (box) => vertical('well', [0, '#05040f'], [0.2, '#100f26'], [1, '#131230'])
    + box(0, 12, 'fill="#6a66a4"') + box(2, 10, 'fill="url(#well)"')),
  Bar: sliced(128, 72, [28, 24], (box) => panel(box, 22, ['#322c68', '#1c1a42'], gold, 3) + box(8, 14, stroke('#ffc860', 6, 0.1))),
  HeaderBar: sliced(64, 96, [8, 16], (box) => vertical('face', '#15142f', '#29265a') + box(0, 0, 'fill="url(#face)"')
    + `<path d="M0 94H64" ${stroke(ink, 4)}/><path d="M0 92H64" ${stroke('#e6b658', 4)}/><path d="M0 85H64" ${stroke('#e6b658', 2, 0.25)}/>`),
  Badge: sliced(64, 44, [22, 21], (box) => vertical('face', '#ffffff', '#ffffff', '#d8d8de')
    + box(0, 22, `fill="${ink}"`) + box(3, 19, 'fill="url(#face)"')),
};

const plain = (body) => ({ width: 96, height: 96, body: goldGradient + body });
const disc = (radius, paint) => `<circle cx="48" cy="48" r="${radius}" ${paint}/>`;
/**
 * Discs of radius 46, 43 and 38 leave a 3-pixel outline and a 5-pixel gold rim.
 */
const medal = (top, bottom) => vertical('face', top, bottom) + disc(46, `fill="${ink}"`) + disc(43, `fill="${gold}"`) + disc(38, 'fill="url(#face)"');

/**
 * Level 0 draws an empty case. The fifth bar ends at 12 + 4 * 13 + 11 = 75, inside the case, and a
 * sixth would run through its wall.
 */
const battery = (level) => plain(`<rect x="6" y="27" width="76" height="42" rx="8" ${stroke('#ffffff', 5)}/>
  <path d="M87 39q6 1 6 6v6q0 5-6 6Z" fill="#ffffff"/>`
  + times(level, (i) => `<rect x="${12 + i * 13}" y="33" width="11" height="30" rx="2" fill="#ffffff"/>`).join(''));

/**
 * The spread at the end adds Battery0 to Battery5, one for each number of bars.
 */
const symbols = {
  Gold: plain(medal('#dc9828', '#f8cc54') + disc(35, stroke('#a86818', 3)) + sparkle(48, 51, 27, '#a86818') + sparkle(48, 48, 27, '#fff4c4')),
  Prayer: iconPicture('prayer', '#d0aaff', 96),
  Help: plain(medal('#2a8e96', '#14505e') + outlined(text('?', 48, 71, 66, 'Lilita One'), '#fff6dc', 2, '#0d3640')),
  Globe: plain(medal('#3c78c8', '#22407e') + `<g ${stroke('#fff6dc', 3.5)}>${disc(28, '')}<ellipse cx="48" cy="48" rx="13" ry="28"/>
    <path d="M20 48H76M26 31Q48 39 70 31M26 65Q48 57 70 65"/></g>`),
  Next: plain(outlined('<path d="M22 28H74Q79 28 76 33L51 70Q48 74 45 70L20 33Q17 28 22 28Z"/>', gold, 4)),
  Spark: plain(halo('glow', '#ffe2a0') + disc(47, 'fill="url(#glow)"') + sparkle(48, 48, 44, '#fff0c0') + sparkle(48, 48, 26, '#ffffff')),
  White: plain('<rect width="96" height="96" fill="#fff"/>'),
  ...Object.fromEntries(times(6, (level) => [`Battery${level}`, battery(level)])),
};

export function build() {
  // Symbols are spread last, so one that shared a key with a frame would replace it.
  writeAtlas('Ui', { ...nineSlices, ...symbols });
}
