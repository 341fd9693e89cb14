/*
 * Paints the area pictures as SVG strings and passes them to writePicture. Entries in pictures
 * call field for open land or cavern for rock interiors, giving a palette, a seed and a props
 * callback that adds the details of that place. Both painters join their layers from back to
 * front, so a later string covers an earlier one. A single generator serves a whole picture, so an
 * extra draw shifts the values of the draws after it. Gradients are found by id, so a props
 * callback that defines its own needs an id the painter has not taken.
 */
import { choose, random, times } from './common.mjs';
import { lantern, lanternDefs } from './figures.mjs';
import { writePicture } from './image.mjs';
import { halo, mix, place, sparkle, vertical } from './svg.mjs';

// The expedition's area pictures, 1080 x 720, painted like the title's valley: layered silhouettes in gradients,
// haze between the layers, and lantern light where people have been.
const [W, H] = [1080, 720];
const shape = (path, fill, opacity = 1) => `<path d="${path}" fill="${fill}" opacity="${opacity}"/>`;
/**
 * SVG fills a path with black by default, so without fill="none" a curved stroke would also get a
 * solid interior.
 */
const line = (path, color, width, opacity = 1) =>
  `<path d="${path}" fill="none" stroke="${color}" stroke-width="${width}" stroke-linecap="round" opacity="${opacity}"/>`;
const oval = (x, y, rx, ry, fill, opacity = 1) => `<ellipse cx="${x}" cy="${y}" rx="${rx}" ry="${ry}" fill="${fill}" opacity="${opacity}"/>`;
/**
 * Joining with an empty string matters, because the default comma would end up as stray text
 * between elements and inside path data.
 */
const many = (count, make) => times(count, make).join('');
/**
 * A bell curve that is 1 at the centre, about 0.37 one width away and about 0.02 at two widths.
 * Height functions subtract it, because a smaller y is higher up.
 */
const bump = (x, centre, width) => Math.exp(-(((x - centre) / width) ** 2));
/**
 * The 109 points run from x 0 to 108 * 10 = 1080, so the count is tied to W, and the outline then
 * drops to H to close. heightAt must return a number, since toFixed is called on it.
 */
const land = (heightAt, fill, opacity = 1) => shape(`M0 ${H}${many(109, (i) => `L${i * 10} ${heightAt(i * 10).toFixed(1)}`)}V${H}Z`, fill, opacity);
/**
 * Neither field nor cavern defines a gradient with the id glow, so this relies on the lanternDefs
 * that build puts in front of the body.
 */
const glow = (x, y, radius, strength = 1) => oval(x, y, radius, radius, 'url(#glow)', strength);

/**
 * Drawn around its own foot and 100 units tall, so the size given to place is also the height in
 * hundreds of pixels. The trunk comes first so that the foliage hides its upper part.
 */
const pine = (color, trunk) => shape('M-3 4V-20H3V4Z', trunk)
  + shape('M0-100Q6-82 15-70L9-71Q14-54 23-43L15-44Q20-24 31-11Q0-2-31-11Q-20-24-15-44L-23-43Q-14-54-9-71L-15-70Q-6-82 0-100Z', color);
/**
 * The smaller light circle comes last, so it lies on the crown as a highlight instead of vanishing
 * behind it.
 */
const oak = (color, light, trunk) => shape('M-3 2V-24H3V2Z', trunk)
  + [[-14, -28, 16, color], [14, -28, 16, color], [0, -44, 21, color], [6, -49, 12, light]].map(([x, y, r, c]) => oval(x, y, r, r, c)).join('');
/**
 * The second path reuses the two top points of the outline, so the lit face meets the edge of the
 * stone. Move them in both paths together.
 */
const rock = (color, light) => shape('M-40 0L-30-26L-8-40L16-34L38-14L44 0Z', color) + shape('M-8-40L16-34L6-10L-20-16Z', light, 0.6);
/**
 * Three stalks share one path. The head is centred at y -66 with a half height of 9, so it
 * overlaps the tallest stalk's end at -60.
 */
const reed = (color) => line('M0 0Q-3-30 2-60M6 0Q8-26 16-48M-6 0Q-10-22-18-40', color, 3) + oval(2, -66, 3, 9, mix(color, '#5a3a24', 0.5));
/**
 * The height goes in after a literal minus sign, so it must be positive. The capital adds 12 above
 * that height and the base reaches 10 below the foot.
 */
const column = (color, shade, height) => shape(`M-18 0V${-height}H18V0Z`, color) + shape(`M-18 0V${-height}H-6V0Z`, shade, 0.7)
  + shape(`M-26 ${-height}h52v-12h-52Z`, color) + shape('M-26 0h52v10h-52Z', shade);

/**
 * The defaults leave out stars, sun and clouds, so a field without skyOptions gets a bare
 * gradient. Star opacity falls with y, down to a factor of 0.2 at y 320, which thins the stars out
 * towards the horizon. Every 25th one is a sparkle: with 40 stars those are numbers 0 and 25.
 */
function sky(rand, stops, { stars = 0, sun = null, clouds = null } = {}) {
  const starField = many(stars, (i) => {
    const [x, y, r] = [rand(0, W), rand(0, 320), rand(0.8, 2)];
    return i % 25 === 0 ? sparkle(x, y, r * 4, '#fff0d0') : oval(x, y, r, r, '#ffffff', rand(0.3, 0.9) * (1 - y / 400));
  });
  // sun holds x, y and a colour. The halo call defines the gradient that the wide oval refers to,
  // so the two belong together.
  const sunBody = sun ? halo('sun', sun[2]) + oval(sun[0], sun[1], 380, 300, 'url(#sun)') + oval(sun[0], sun[1], 42, 42, '#fffdf0') : '';
  // Six clouds of four translucent ovals each. Overlaps build up density: one oval covers 35%, two
  // about 58% and four about 82%, which gives a solid middle and thin edges.
  const cloudBody = clouds ? many(6, () => place(rand(0, W), rand(60, 300), rand(0.6, 1.3),
    many(4, () => oval(rand(-80, 80), rand(-14, 14), rand(60, 120), rand(14, 26), clouds, 0.35)))) : '';
  // Clouds come after the sun, so they can drift across its disc.
  return vertical('sky', ...stops) + shape(`M0 0H${W}V${H}H0Z`, 'url(#sky)') + starField + sunBody + cloudBody;
}

/**
 * Clear at the top and 85% opaque at the bottom, so the foot of a ridge fades while its crest
 * stays sharp.
 */
const haze = (color, top, bottom) => vertical('haze', [0, color, 0], [1, color, 0.85]) + shape(`M0 ${top}H${W}V${bottom}H0Z`, 'url(#haze)');

// A field: sky, two ridges, a foreground with its props and a road that the party walks.
function field({ seed, skyStops, skyOptions, far, near, ground, road, hazeColor, props, farShape, nearShape }) {
  // The sky draws from this generator before the props do, so changing the star count or adding
  // clouds also moves the props of that field.
  const rand = random(seed);
  // At x 820 the second bump is at its full 120, which puts the default ridge at about y 238. A
  // farShape replaces the whole curve and is not added to it.
  const farAt = farShape ?? ((x) => 360 - 70 * bump(x, 200, 260) - 120 * bump(x, 820, 220) + 8 * Math.sin(x / 37));
  const nearAt = nearShape ?? ((x) => 470 - 60 * bump(x, 80, 240) - 50 * bump(x, 1000, 260) + 6 * Math.sin(x / 23));
  // Never lower than y 560. The road's top edge and the lower edge of Coast's sea both rely on
  // that.
  const groundAt = (x) => 560 - 24 * bump(x, 300, 280) - 18 * bump(x, 900, 200);
  // The road is 80 wide at y 560 and 280 wide at the bottom edge, which gives the perspective. Its
  // top lies some 12 pixels inside the ground at x 540, so no gap shows beneath it.
  const path = shape('M500 560C520 600 470 640 420 720H700C650 650 590 600 580 560Z', road);
  // The haze sits between the two ridges, so it pales the far one and leaves the near one crisp.
  // Props come last and would cover the road, which is why larger ones pass their x through
  // beside.
  return sky(rand, skyStops, skyOptions) + land(farAt, far) + haze(hazeColor, 260, 470) + land(nearAt, near)
    + vertical('ground', ground[0], ground[1]) + land(groundAt, 'url(#ground)') + path + props(rand, groundAt);
}

// A cave: a lit opening or glow beyond, rock walls closing in at the sides and the top, a floor, and what lies on it.
function cavern({ seed, back, wall, floor, light, lightAt = [540, 360], props, dark = false }) {
  // Roof, drips and boulders draw their values first, then the props, then the two walls inside
  // the return expression. Changing how many values a props callback takes therefore reshapes the
  // walls but leaves the roof alone.
  const rand = random(seed);
  // The sign turns one formula into both walls. With i 0 and a random 20 the distance is 170,
  // giving x 170 on the left and 910 on the right. The 13 points cover the height in steps of 60,
  // and a wall reaches 90 to 260 pixels inwards.
  const edge = (side) => {
    const x0 = side < 0 ? 0 : W;
    const points = times(13, (i) => `${x0 + side * (-(150 + 60 * Math.sin(i * 1.3) + rand(0, 50)))} ${i * 60}`);
    return shape(`M${x0} 0L${points.join('L')}L${x0} ${H}Z`, wall[0]);
  };
  // Runs back from the right edge to the left: 27 * 40 = 1080, so the 28th point lands on x 0. The
  // edge hangs between y 30 and y 170.
  const roof = shape(`M0 0H${W}V90${many(28, (i) => `L${W - i * 40} ${70 + 40 * Math.sin(i) + rand(0, 60)}`)}L0 90Z`, wall[0]);
  // Stalactites 24 wide at y 80, with tips between y 110 and y 190. They take the second wall
  // colour so that they stand out against the roof.
  const drips = many(16, () => {
    const [x, length] = [rand(120, 960), rand(30, 110)];
    return shape(`M${x - 12} 80L${x} ${80 + length}L${x + 12} 80Z`, wall[1]);
  });
  // The floor rises to about y 530 in the middle, with a ripple of up to 5 either way.
  const floorAt = (x) => 560 - 30 * bump(x, 540, 300) + 5 * Math.sin(x / 19);
  const boulders = many(7, () => place(rand(60, 1020), rand(600, 700), rand(0.8, 1.8), rock(wall[1], wall[2])));
  // The glow comes before the floor, so the floor cuts off its lower part. Walls, roof and
  // boulders follow the props and hide whatever reaches too far outwards. The dim layer is last
  // and darkens lamps as well, lightly in the middle and strongly at the top and bottom.
  return vertical('back', ...back) + shape(`M0 0H${W}V${H}H0Z`, 'url(#back)') + glow(lightAt[0], lightAt[1], 420, light)
    + vertical('floor', floor[0], floor[1]) + land(floorAt, 'url(#floor)') + props(rand, floorAt)
    + edge(-1) + edge(1) + roof + drips + boulders
    + (dark ? vertical('dim', [0, '#000000', 0.5], [0.5, '#000000', 0.1], [1, '#000000', 0.6]) + shape(`M0 0H${W}V${H}H0Z`, 'url(#dim)') : '');
}

// Keeps a prop off the road that runs up the middle of a field.
const beside = (x) => (Math.abs(x - 550) < 170 ? x + (x < 550 ? -170 : 170) : x);

/**
 * The glow scales with the lantern, so size 0.2 gives a radius of 52, and it is painted first to
 * stay behind the metal.
 */
const lamp = (x, y, size, metal = '#40302c') => glow(x, y, 260 * size, 0.8) + place(x, y, size, lantern(metal));

/**
 * Each value is a function, so a picture is drawn only when build calls it. The key becomes the
 * file name, and the seeds all differ.
 */
const pictures = {
  Meadow: () => field({
    seed: 31, skyStops: ['#3c84d4', '#74b4ea', '#c8e8f6', '#ecf6ec'], skyOptions: { sun: [860, 120, '#fffbe0'], clouds: '#ffffff' },
    far: '#7ca8c8', near: '#6aa860', ground: ['#88c058', '#4c8c48'], road: '#dcc8a4', hazeColor: '#c0e2ee',
    // Tufts grow with y, from about 0.66 at y 570 to 1.6 at the bottom edge, to suggest depth.
    // Every third one carries a flower, and i / 3 cycles through the colours: i 6 gives index 2,
    // the pink.
    props: (rand, at) => many(160, (i) => {
      const [x, y] = [rand(0, W), rand(570, 720)];
      return place(x, y, 0.6 + (y - 560) / 160, line('M0 0q-2-10-8-15M2 0q0-12 2-20M5 0q2-8 8-12', '#3a7840', 2.2)
        + (i % 3 ? '' : oval(4, -21, 4.5, 4, ['#ffffff', '#ffd858', '#f898b8'][i % 3 === 0 ? (i / 3) % 3 : 0])));
    }) + [[140, 560], [960, 570]].map(([x, y]) => place(x, y, 1.6, oak('#3e8448', '#70b458', '#54402e'))).join(''),
  }),
  Woods: () => field({
    seed: 32, skyStops: ['#5c9cc8', '#8cc0d8', '#cce4dc'], far: '#3c6c58', near: '#2c5a44', ground: ['#4c8848', '#2a5a34'],
    road: '#b8a478', hazeColor: '#b8d8c8',
    // The scale rises from about 0.7 to 2.8 with y, so pines are roughly 70 pixels tall at the
    // back and 280 in front.
    props: (rand) => many(70, () => {
      const [x, y] = [rand(0, W), rand(470, 700)];
      return place(x, y, 0.6 + (y - 460) / 110, pine(mix('#2a6648', '#3e8454', rand()), '#54402e'));
    }) + many(18, () => oval(rand(0, W), rand(300, 620), rand(20, 60), rand(4, 8), '#fff8c8', 0.25)),
  }),
  Hills: () => field({
    seed: 33, skyStops: ['#4a78c0', '#8cb4e0', '#e8e0c8'], skyOptions: { sun: [240, 160, '#fff0c0'], clouds: '#ffffff' },
    far: '#8c8cb0', near: '#7c9868', ground: ['#a8a070', '#6c7c50'], road: '#d8c498', hazeColor: '#d8d8e0',
    // The higher peak, at x 760, reaches about y 109.
    farShape: (x) => 300 - 160 * bump(x, 300, 160) - 200 * bump(x, 760, 180) + 10 * Math.sin(x / 29),
    // Rocks that would land within 170 of x 550 are pushed sideways: x 500 becomes 330 and x 560
    // becomes 730.
    props: (rand) => many(14, () => place(beside(rand(0, W)), rand(570, 710), rand(0.8, 2.2), rock('#7c7464', '#b8b09c'))),
  }),
  Marsh: () => field({
    seed: 34, skyStops: ['#3c4a5c', '#6c7c80', '#a8b0a0'], far: '#4c5c54', near: '#3c4c40', ground: ['#4c5c3c', '#2c3828'],
    road: '#6c6448', hazeColor: '#a8b4a4',
    // Pools first, then reeds, then lights, so that reeds can stand in front of the water and the
    // lights shine over both.
    props: (rand) => many(6, () => oval(rand(80, 1000), rand(600, 690), rand(60, 140), rand(10, 18), '#7c8c90', 0.6))
      + many(90, () => place(rand(0, W), rand(560, 720), rand(0.6, 1.3), reed('#5c6c3c')))
      + many(8, () => glow(rand(100, 980), rand(480, 620), 40, 0.7)),
  }),
  Coast: () => field({
    seed: 35, skyStops: ['#6c7c98', '#a8b4c4', '#dcdcd8'], far: '#8c98a8', near: '#6c7888', ground: ['#d8c8a0', '#a89878'],
    road: '#e8dcc0', hazeColor: '#e0e4e8',
    nearShape: (x) => 460 + 10 * Math.sin(x / 50),
    // The sea is painted after the ground and fills y 460 to 560. Since the ground never starts
    // below 560, its whole rise is covered and the shore becomes a straight line, just where the
    // road begins.
    props: (rand) => vertical('sea', '#7c94a8', '#3c5c78') + shape(`M0 460H${W}V560H0Z`, 'url(#sea)')
      + many(60, () => line(`M${rand(0, W)} ${rand(470, 555)}h${rand(10, 40)}`, '#ffffff', rand(1.5, 3), rand(0.2, 0.6)))
      + place(860, 470, 1.2, rock('#4c5460', '#7c8490')) + place(960, 480, 0.9, rock('#4c5460', '#7c8490')) + lamp(180, 470, 0.18),
  }),
  AshSlope: () => field({
    seed: 36, skyStops: ['#1c1424', '#4c2430', '#a8443c', '#e8844c'], skyOptions: { stars: 40 },
    far: '#3c2828', near: '#2c2024', ground: ['#5c4c48', '#2c2428'], road: '#7c6c64', hazeColor: '#a8584c',
    farShape: (x) => 330 - 230 * bump(x, 560, 150) + 8 * Math.sin(x / 31),
    // The glow sits on the summit that farShape puts at x 560, near y 94. Move both together.
    props: (rand) => glow(560, 110, 160, 0.9) + many(40, () => oval(rand(0, W), rand(0, 600), rand(1, 3), rand(1, 3), '#ffb060', rand(0.3, 0.9)))
      + many(10, () => place(beside(rand(0, W)), rand(580, 710), rand(0.8, 1.8), rock('#3c3030', '#6c5850'))),
  }),
  // Roots start at y 80 and end 60 to 160 lower. The roof is painted afterwards and covers their
  // starts where it hangs further down.
  Burrow: () => cavern({
    seed: 41, back: ['#4c3c2c', '#2c2018'], wall: ['#3c2c20', '#5c4430', '#8c6c4c'], floor: ['#6c5438', '#3c2c20'], light: 0.45,
    lightAt: [540, 300], props: (rand) => many(20, () => line(`M${rand(150, 930)} 80q${rand(-20, 20)} 60 ${rand(-10, 10)} ${rand(60, 160)}`, '#6c5030', 3)),
  }),
  Ruin: () => cavern({
    seed: 42, back: ['#4c4c5c', '#24242c'], wall: ['#34343c', '#54545c', '#8c8c94'], floor: ['#6c6c6c', '#34343c'], light: 0.5,
    // Odd columns are 40 shorter, so the heights alternate between 250 and 210. Their feet at y
    // 570 lie a little below the floor's edge, so they do not float.
    props: () => [260, 420, 660, 820].map((x, i) => place(x, 570, 1, column('#9c9ca4', '#5c5c64', 250 - (i % 2) * 40))).join('')
      + lamp(540, 430, 0.22),
  }),
  // The lid begins at -30, exactly where the box ends, so both parts must change together.
  Crypt: () => cavern({
    seed: 43, back: ['#2c2c44', '#0c0c18'], wall: ['#1c1c2c', '#34344c', '#5c5c7c'], floor: ['#3c3c4c', '#14141c'], light: 0.25,
    dark: true, props: (rand) => many(5, (i) => place(200 + i * 170, 600 + rand(-10, 10), 1,
      shape('M-50 0L-40-30H40L50 0Z', '#4c4c60') + shape('M-40-30H40V-40H-40Z', '#6c6c84'))) + lamp(540, 420, 0.16, '#2c2c3c'),
  }),
  // The pool gradient is defined right here, beside its single user. Its oval spans x 180 to 900
  // and y 580 to 700.
  SeaGrotto: () => cavern({
    seed: 44, back: ['#1c4c5c', '#0c1c2c'], wall: ['#14303c', '#24505c', '#4c8c9c'], floor: ['#2c5c6c', '#0c2430'], light: 0.3,
    dark: true, lightAt: [540, 250], props: (rand) => vertical('pool', '#3c8ca0', '#0c3448') + oval(540, 640, 360, 60, 'url(#pool)')
      + many(40, () => line(`M${rand(220, 860)} ${rand(600, 690)}h${rand(10, 30)}`, '#c8f0ff', 2, rand(0.2, 0.6))),
  }),
  // The light is centred at y 520, just above the floor's edge of about 529 in the middle, so
  // roughly the upper half of the glow shows and seems to rise from the lava.
  LavaTube: () => cavern({
    seed: 45, back: ['#5c1c14', '#1c0808'], wall: ['#2c1410', '#4c2418', '#8c3c20'], floor: ['#4c2418', '#1c0c08'], light: 0.9,
    lightAt: [540, 520], props: (rand) => vertical('lava', '#ffd050', '#e8501c') + shape('M300 600Q540 560 780 600Q640 640 540 700Q420 640 300 600Z', 'url(#lava)')
      + many(30, () => oval(rand(150, 930), rand(200, 600), rand(1, 3), rand(1, 3), '#ffc060', rand(0.4, 1))),
  }),
  MineShaft: () => cavern({
    seed: 46, back: ['#3c3024', '#141008'], wall: ['#2c2218', '#4c3c28', '#7c6444'], floor: ['#5c4830', '#241c10'], light: 0.4,
    // Two posts and a beam form a single path, so they share one fill. The frames stand 230 tall
    // on y 600.
    props: (rand) => [220, 540, 860].map((x) => place(x, 600, 1, shape('M-70 0V-230H-56V0ZM56 0V-230H70V0ZM-80-230H80V-214H-80Z', '#6c5034'))).join('')
      + many(24, () => oval(rand(150, 930), rand(150, 560), rand(2, 4), rand(2, 4), '#ffd860', rand(0.5, 1))) + lamp(540, 400, 0.18),
  }),
  IsleCrags: () => field({
    seed: 37, skyStops: ['#5c6470', '#9ca0a4', '#d8d0c4'], far: '#5c5450', near: '#4c3c38', ground: ['#6c5448', '#3c2c28'],
    road: '#8c7464', hazeColor: '#c8c4c0',
    farShape: (x) => 340 - 220 * bump(x, 640, 170) + 6 * Math.sin(x / 27),
    // The smoke leaves the summit at x 640 and runs off the top edge. Glow, smoke and farShape
    // share that x.
    props: (rand) => glow(640, 120, 110, 0.8) + shape('M600 130Q620 60 600 0H690Q660 60 680 130Z', '#8c8c94', 0.5)
      + many(12, () => place(beside(rand(0, W)), rand(580, 710), rand(0.8, 1.9), rock('#3c3030', '#7c6050')))
      + many(30, () => oval(rand(0, W), rand(200, 560), rand(1, 2.5), rand(1, 2.5), '#ffb060', rand(0.3, 0.8))),
  }),
  ShadowWood: () => field({
    seed: 38, skyStops: ['#1c2430', '#2c3c40', '#4c5c54'], far: '#1c3028', near: '#14241c', ground: ['#24402c', '#0c1c14'],
    road: '#4c4434', hazeColor: '#3c5448',
    // Pines reach a scale of 3.4 at y 710, about 340 pixels, so the front ones tower over the
    // scene. The lights follow and therefore hang in front of the trunks.
    props: (rand) => many(90, () => {
      const [x, y] = [rand(0, W), rand(440, 710)];
      return place(x, y, 0.7 + (y - 440) / 100, pine(mix('#0c2418', '#1c3c28', rand()), '#241c14'));
    }) + many(14, () => glow(rand(80, 1000), rand(380, 640), 24, 0.6)),
  }),
  Highland: () => field({
    seed: 39, skyStops: ['#2c5cb0', '#6c9cd8', '#c8dcec'], skyOptions: { sun: [200, 110, '#fff8e0'], clouds: '#ffffff' },
    far: '#9cb0c8', near: '#8ca070', ground: ['#a8b878', '#607c48'], road: '#d4c8a0', hazeColor: '#dce8f0',
    farShape: (x) => 280 - 120 * bump(x, 420, 200) - 150 * bump(x, 900, 160) + 8 * Math.sin(x / 33),
    props: (rand) => many(120, () => place(rand(0, W), rand(570, 720), rand(0.6, 1.4), line('M0 0q-6-14-16-20M3 0q2-16 10-26', '#5c7c40', 2)))
      + many(9, () => place(beside(rand(0, W)), rand(580, 700), rand(0.6, 1.4), rock('#7c7c7c', '#bcbcb4'))),
  }),
  // The end point has a vertical offset of 0 while the control point lies above it, so every gust
  // arches up and returns to its starting height.
  WindCave: () => cavern({
    seed: 47, back: ['#4c5c6c', '#1c242c'], wall: ['#24303c', '#3c4c5c', '#7c8c9c'], floor: ['#4c5864', '#1c2430'], light: 0.5,
    lightAt: [540, 280], props: (rand) => many(26, () => line(`M${rand(150, 700)} ${rand(180, 560)}q${rand(60, 120)}-${rand(10, 40)} ${rand(180, 300)} 0`, '#dceaf4', rand(2, 4), rand(0.2, 0.5))),
  }),
  Desert: () => field({
    seed: 40, skyStops: ['#4c8cd0', '#9cc4e0', '#f4e4c0'], skyOptions: { sun: [880, 130, '#fffce8'] },
    far: '#d4b488', near: '#e0b878', ground: ['#ecc888', '#c89858'], road: '#f4dcac', hazeColor: '#f4e4c8',
    farShape: (x) => 380 - 60 * bump(x, 300, 220) - 40 * bump(x, 760, 200) + 6 * Math.sin(x / 60),
    // The sine has a period of about 880 pixels, which gives one long dune swell in place of the
    // short ripple on other ridges.
    nearShape: (x) => 480 - 40 * Math.sin(x / 140) - 20 * bump(x, 900, 120),
    // The obelisk's foot at y 390 lies between the far ridge, about 336 at x 180, and the near
    // one, about 442, so it appears to stand on the far dunes.
    props: (rand) => place(180, 390, 1, shape('M-14 0V-160L0-178L14-160V0Z', '#b89868')) + place(960, 460, 0.8, column('#d8b880', '#a88850', 120))
      + many(40, () => line(`M${rand(0, W)} ${rand(580, 710)}q30-8 60 0`, '#c89858', 2, 0.6)),
  }),
  SandTomb: () => cavern({
    seed: 48, back: ['#6c5438', '#24180c'], wall: ['#4c3820', '#7c5c34', '#b08c58'], floor: ['#8c6c44', '#3c2c18'], light: 0.55,
    // The tomb is scaled by 1.2, which puts the tip of its pyramid at 580 - 156 = 424. The lamp at
    // 380 hangs just above it.
    props: () => [240, 840].map((x) => place(x, 575, 1, column('#c8a470', '#8c6c44', 260))).join('')
      + place(540, 580, 1.2, shape('M-90 0L-60-70H60L90 0Z', '#a8844c') + shape('M-40-70L0-130L40-70Z', '#c8a470')) + lamp(540, 380, 0.2),
  }),
  Moor: () => field({
    seed: 50, skyStops: ['#2c2c3c', '#54546c', '#8c8c98'], far: '#44444c', near: '#3c4038', ground: ['#4c5040', '#24281c'],
    road: '#5c5848', hazeColor: '#9c9cac',
    farShape: (x) => 340 - 90 * bump(x, 800, 140) + 6 * Math.sin(x / 41),
    // The ridge is at about y 257 below the fort, so its foot at 330 sinks into the hill while the
    // battlements at 220 rise above the crest.
    props: (rand) => place(820, 330, 1, shape('M-60 0V-90H-40V-110H-20V-90H20V-110H40V-90H60V0Z', '#2c2c34')) + many(26, () => {
      const [x, y] = [beside(rand(0, W)), rand(570, 710)];
      return place(x, y, rand(0.7, 1.3), line(`M0 0L${rand(-20, 20)}-${rand(50, 90)}`, '#6c6458', 4));
    }),
  }),
  CastleHall: () => cavern({
    seed: 51, back: ['#3c1c24', '#140810'], wall: ['#2c1c24', '#4c2c38', '#7c4c5c'], floor: ['#5c3c44', '#1c0c14'], light: 0.4,
    // The columns leave the middle free for the red panel, which spans x 440 to 640.
    props: () => [200, 380, 700, 880].map((x) => place(x, 575, 1, column('#8c6c74', '#4c343c', 280))).join('')
      + shape('M440 575V420H640V575Z', '#6c1c2c') + lamp(540, 380, 0.2, '#2c1c24'),
  }),
  Abyss: () => field({
    seed: 52, skyStops: ['#0c0808', '#2c1010', '#6c2418', '#a8441c'], skyOptions: { stars: 20 },
    far: '#2c1410', near: '#1c0c0c', ground: ['#3c2420', '#140808'], road: '#5c3c2c', hazeColor: '#8c3c24',
    farShape: (x) => 300 - 120 * bump(x, 200, 120) - 160 * bump(x, 880, 140) + 10 * Math.sin(x / 23),
    // The glow at x 540 is midway between the peaks at 200 and 880.
    props: (rand) => glow(540, 470, 200, 0.7) + many(60, () => oval(rand(0, W), rand(0, 620), rand(1, 2.5), rand(1, 2.5), '#ff8040', rand(0.3, 0.9)))
      + many(8, () => place(beside(rand(0, W)), rand(590, 710), rand(0.8, 1.8), rock('#2c1c1c', '#5c3c34'))),
  }),
  Catacomb: () => cavern({
    seed: 53, back: ['#3c3830', '#14120c'], wall: ['#2c2820', '#4c4638', '#8c8470'], floor: ['#5c5444', '#1c1a14'], light: 0.3,
    // The pale ovals start at x 140, while the walls may reach 260 inwards, so the outer ones can
    // end up partly or wholly hidden.
    props: (rand) => many(60, () => oval(rand(140, 940), rand(140, 540), rand(6, 10), rand(5, 8), '#d8d0b8', rand(0.3, 0.7)))
      + lamp(540, 420, 0.16, '#2c2820'),
  }),
  Wasteland: () => field({
    seed: 54, skyStops: ['#3c3434', '#7c5c48', '#c8946c'], far: '#5c4c44', near: '#4c3c34', ground: ['#6c5444', '#342824'],
    road: '#8c7060', hazeColor: '#b08c74',
    // The puff's lower edge is 4 above the top of its stack, so it hangs free.
    props: (rand) => many(5, (i) => place(120 + i * 210, 380 + rand(-20, 20), 1, shape('M-14 0V-120H14V0Z', '#2c2424') + oval(0, -140, 30, 16, '#6c6060', 0.5)))
      + many(16, () => place(beside(rand(0, W)), rand(580, 710), rand(0.7, 1.6), shape('M-30 0L-10-40L20-30L34 0Z', '#6c4430') + line('M-20-10L24-32', '#a86c44', 3))),
  }),
  // The furnace mouth lands at y 590 - 60 * 1.4 = 506, close to the light at 480. Moving the
  // furnace means moving lightAt too.
  Foundry: () => cavern({
    seed: 55, back: ['#4c2410', '#140804'], wall: ['#2c1c14', '#4c3024', '#8c5c3c'], floor: ['#4c3424', '#1c100c'], light: 0.8,
    lightAt: [540, 480], props: (rand) => place(540, 590, 1.4, shape('M-80 0V-120Q0-180 80-120V0Z', '#3c2c24') + oval(0, -60, 40, 30, '#ffa040'))
      + place(260, 600, 1, shape('M-60 0L-50-40H50L60 0ZM-20-40V-70H20V-40Z', '#4c4448'))
      + many(30, () => oval(rand(150, 930), rand(200, 600), rand(1, 3), rand(1, 3), '#ffc060', rand(0.4, 1))),
  }),
  Glacier: () => field({
    seed: 56, skyStops: ['#8cb4dc', '#c8e0f0', '#f4fafc'], skyOptions: { clouds: '#ffffff' },
    far: '#b8d0e8', near: '#d8e8f4', ground: ['#f0f6fc', '#b8d0e4'], road: '#c8dcec', hazeColor: '#f0f6fc',
    farShape: (x) => 300 - 180 * bump(x, 360, 150) - 130 * bump(x, 840, 130) + 6 * Math.sin(x / 21),
    // The white facet reuses the tip and one shoulder of the shard. Snow is spread as far down as
    // y 600, so it falls in front of the ridges too.
    props: (rand) => many(10, () => place(beside(rand(0, W)), rand(580, 700), rand(0.8, 1.6), shape('M-30 0L-8-70L4-40L26 0Z', '#9cc4e4') + shape('M-8-70L4-40L-4-20Z', '#ffffff', 0.7)))
      + many(50, () => oval(rand(0, W), rand(0, 600), rand(1.5, 3), rand(1.5, 3), '#ffffff', rand(0.4, 0.9))),
  }),
  IceCave: () => cavern({
    seed: 57, back: ['#3c7ca8', '#0c2438'], wall: ['#1c4c6c', '#3c7ca0', '#9cd4f0'], floor: ['#5c9cc4', '#143450'], light: 0.6,
    lightAt: [540, 320], props: (rand) => many(10, () => place(rand(160, 920), 600, rand(0.8, 1.4), shape('M-16 0L0-120L16 0Z', '#b8e4fc', 0.8)))
      + oval(540, 420, 30, 40, '#ff9c40', 0.8),
  }),
  TowerRoad: () => field({
    seed: 58, skyStops: ['#0c0818', '#24143c', '#54305c'], skyOptions: { stars: 60 },
    far: '#1c1428', near: '#140c1c', ground: ['#2c2434', '#0c0814'], road: '#4c405c', hazeColor: '#4c3060',
    farShape: (x) => 360 - 40 * bump(x, 300, 300) + 6 * Math.sin(x / 30),
    // The tower's base at y 360 is inside the ridge, which is at about 334 there. The 14 windows
    // zigzag between x 530 and 550 and end at y 333, just clear of it.
    props: (rand) => shape('M500 360V30L540 0L580 30V360Z', '#0c0814') + many(14, (i) => oval(530 + (i % 2) * 20, 60 + i * 21, 4, 6, '#ffbe55', 0.9))
      + glow(540, 40, 80, 0.6) + many(8, () => place(beside(rand(0, W)), rand(590, 710), rand(0.8, 1.6), rock('#1c1424', '#3c3048'))),
  }),
  TowerFloor: () => cavern({
    seed: 59, back: ['#2c1c3c', '#0c0814'], wall: ['#1c1424', '#342444', '#5c4874'], floor: ['#3c2c4c', '#0c0814'], light: 0.5,
    // The lamps hang at y 300, a little below the column tops at 275, so each column must be
    // placed before its lamp.
    props: () => [160, 330, 750, 920].map((x, i) => place(x, 575, 1, column('#5c4c6c', '#2c2038', 300)) + lamp(x, 300, 0.12, '#1c1424')).join('')
      + shape('M470 575V300Q540 240 610 300V575Z', '#0c0814'),
  }),
};

/**
 * The key in pictures decides the output path, so renaming one renames its picture file.
 */
export function build(names) {
  for (const [name, draw] of choose(pictures, names)) {
    writePicture(`Adventure/Background/${name}`, { width: W, height: H, body: lanternDefs + draw() });
  }
}
