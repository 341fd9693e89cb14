/*
 * Composes the standalone pictures: logo, localised titles, tap prompt, town and title
 * backgrounds, banners and icon. Most share one wrapper that supplies common definitions, and
 * reuse the same lantern, flourish and shadowed lettering at different scales; the backgrounds
 * come straight from `valley`. `build` looks up the chosen names and writes what their functions
 * return.
 */
import { choose } from './common.mjs';
import { lantern, lanternDefs, party } from './figures.mjs';
import { writePicture } from './image.mjs';
import { blur, goldGradient, ink, outlined, place, sparkle, text, vertical } from './svg.mjs';
import { valley } from './valley.mjs';

const display = 'Kaisei Decol';
const brass = '#d99a3c';
const cream = '#fff4dc';

/**
 * The shared definitions come first in the markup, which is what lets bodies use `url(#gold)` and
 * `url(#soft)` without declaring them.
 */
const picture = (width, height, body) => ({ width, height, body: goldGradient + lanternDefs + blur('soft', 9) + body });
/**
 * Emits the body twice: a blurred ink copy at 60% opacity beneath, then a sharp one with its own
 * dark outline.
 */
const shadowed = (body, fill, width) => `<g filter="url(#soft)" opacity=".6">${outlined(body, ink, width)}</g>${outlined(body, fill, width, '#2a1630')}`;
const litLantern = (glowRadius) => `<circle r="${glowRadius}" fill="url(#glow)" opacity=".75"/>${lantern('#b06e28')}`;
/**
 * Reflects about x = 0, so the body must be drawn relative to the origin and placed afterwards. A
 * sparkle at 290 placed at x = 320 ends up at 610 and 30.
 */
const mirrored = (body) => `${body}<g transform="scale(-1 1)">${body}</g>`;
const flourish = mirrored(`<path d="M62 0C110 26 150-22 200-4Q250 10 310 0Q250 16 198 1C150-14 110 34 62 0Z" fill="#f3c25c"/>${sparkle(330, 0, 11, cream)}`);

/**
 * The baseline drops by 0.36 of the font size, so lettering of different sizes stays roughly
 * centred on y = 270: size 142 gives 321, size 110 gives 310.
 */
const title = (name, size, subtitle, font = display, spacing = 0) => picture(960, 480,
  place(480, 104, 0.56, litLantern(185)) + place(480, 118, 1, flourish)
  + shadowed(text(name, 480, 270 + size * 0.36, size, font, spacing), 'url(#gold)', 7)
  + shadowed(text(subtitle, 480, 416, 40, font, 2), cream, 4));

/**
 * The medallion is drawn around its own origin and then moved, so hills and lantern share its
 * centre; the clip trims the hills to the circle.
 */
const logo = () => picture(800, 640, vertical('night', '#1c1a4c', '#4a3478', '#b0608c') + place(400, 230, 1, `
  <clipPath id="disc"><circle r="190"/></clipPath><circle r="190" fill="url(#night)"/>
  <g clip-path="url(#disc)"><path d="M-200 70L-135 0L-100 44L-80 30L0 150L90 20L112 44L145 6L200 70V200H-200Z" fill="#2a2258"/>
  <path d="M-200 80Q-80 100 0 170Q80 100 200 80V200H-200Z" fill="#151234"/></g>
  <circle r="192" fill="none" stroke="url(#gold)" stroke-width="8"/><circle r="206" fill="none" stroke="${brass}" stroke-width="2"/>
  ${sparkle(-118, -76, 16, cream)}${sparkle(112, -100, 11, cream)}${sparkle(142, -48, 7, cream)}${sparkle(-78, -130, 7, cream)}
  ${place(0, 18, 1.05, litLantern(190))}`)
  + `<g fill="url(#gold)">${text('Lanternvale', 400, 556, 116, display)}</g>` + place(400, 596, 0.8, flourish + sparkle(0, 2, 20, cream)));

// The house banners stand in for the network's; each points at one of the maker's pages, so its picture carries no words of a language.
const houseBanner = (top, bottom, hills, glow) => picture(1536, 180, vertical('sky', top, bottom)
  + '<rect width="1536" height="180" fill="url(#sky)"/>'
  + `<path d="M0 150Q200 96 420 138T860 124T1240 140T1536 118V180H0Z" fill="${hills}"/>`
  + [[160, 44, 12], [330, 30, 8], [1180, 38, 10], [1380, 52, 7], [980, 28, 6]].map(([x, y, r]) => sparkle(x, y, r, cream)).join('')
  + place(90, 96, 0.3, litLantern(glow)) + place(1446, 96, 0.3, litLantern(glow))
  + shadowed(text('Lanternvale', 768, 118, 88, display, 4), 'url(#gold)', 5)
  + '<rect x="3" y="3" width="1530" height="174" rx="14" fill="none" stroke="url(#gold)" stroke-width="6"/>');

/**
 * Keys are the names handed to `writePicture`. Values are functions, so a picture that was not
 * chosen costs no drawing.
 */
const pictures = {
  'Splash/Logo': logo,
  'Title/Background': () => valley('dusk'),
  'Title/ReturnBackground': () => valley('dawn'),
  'Title/TitleJP': () => title('ランタンヴェイル', 110, '灯りの町と冒険者たち'),
  'Title/TitleEN': () => title('Lanternvale', 142, 'A Light to Come Home To'),
  'Title/TitleSP': () => title('Lanternvale', 142, 'Una luz que te guía a casa'),
  'Title/TitleCH': () => title('灯火谷', 146, '总有一盏灯等你归来', 'Noto Serif SC', 20),
  'Title/Tap': () => picture(640, 120, shadowed(text('TAP TO START', 320, 80, 56, display, 5), cream, 5)
    + place(320, 60, 1, mirrored(sparkle(290, 0, 16, '#f3c25c')))),
  'Town/Background': () => valley('day'),
  'Town/Background1': () => valley('day', 1),
  'Town/Background2': () => valley('day', 2),
  'Town/Background3': () => valley('day', 3),
  'Town/Background4': () => valley('day', 4),
  'Ads/House1': () => houseBanner('#1c1a4c', '#4a3478', '#151234', 170),
  'Ads/House2': () => houseBanner('#3a1c3c', '#b0608c', '#2a1630', 150),
  'Ads/House3': () => houseBanner('#10304a', '#3a7a8c', '#0c2030', 160),
  Icon: () => picture(128, 128, vertical('night', '#322c70', '#181738')
    + '<rect x="2" y="2" width="124" height="124" rx="26" fill="url(#night)" stroke="url(#gold)" stroke-width="4"/>' + place(64, 72, 0.37, litLantern(140))),
};

export function build(names) {
  for (const [name, draw] of choose(pictures, names)) writePicture(name, draw());
}
