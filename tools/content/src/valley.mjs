/*
 * Paints the valley as a 1080 by 1920 SVG body for a chosen hour and stage of the town's growth.
 * valley looks up the palette, runs the layer functions from the sky forward and joins their
 * strings, so later layers cover earlier ones. The palette goes to every layer, while the town's
 * size matters just to hills and town. Layers that need random values start their own generator,
 * so an extra draw in one does not disturb the others. Gradients are shared through ids: the moon,
 * for instance, uses the one made for the sun.
 */
import { random, times } from './common.mjs';
import { lantern, lanternDefs, party } from './figures.mjs';
import { halo, mix, place, sparkle, vertical } from './svg.mjs';

// Every object has one daylight colour; `shade` and `gloom` tint it for the hour, and `lamps` says how bright the lights are.
const hours = {
  dusk: {
    sky: ['#0b0d2e', '#171a4c', '#302a6c', '#6a3e84', '#d8707c', '#ffc484'], haze: '#b26a96', far: '#7858b0', rock: '#40367a', snow: '#f2b8bc',
    cloud: '#f0909a', water: ['#9a5c90', '#24245c'], shade: '#15143e', gloom: 0.7, lamps: 1, stars: 260, sun: [300, 960, '#ffc080'],
  },
  dawn: {
    sky: ['#2c3a7c', '#4a5ca4', '#8484c0', '#e0a4b4', '#ffcca0', '#fff0b8'], haze: '#f6c0b0', far: '#c0b4dc', rock: '#7870ac', snow: '#fff0e0',
    cloud: '#ffe0cc', water: ['#ffd4b0', '#7c88c0'], shade: '#4a3460', gloom: 0.33, lamps: 0.4, stars: 30, sun: [440, 880, '#fff4c8'],
  },
  day: {
    sky: ['#3c84d4', '#549ce0', '#74b4ea', '#9cd0f2', '#c8e8f6', '#ecf6ec'], haze: '#c0e2ee', far: '#c0e2ee', rock: '#6488bc', snow: '#ffffff',
    cloud: '#ffffff', water: ['#a0dcec', '#3c94cc'], shade: '#284858', gloom: 0.03, lamps: 0, stars: 0, sun: [900, 120, '#fffbe0'],
  },
};

const roofs = ['#c8563c', '#d87c44', '#a8443c', '#4c74a8', '#b8643c', '#3e8488'];
const shape = (path, fill, opacity = 1) => `<path d="${path}" fill="${fill}" opacity="${opacity}"/>`;
const line = (path, color, width, opacity = 1) =>
  `<path d="${path}" fill="none" stroke="${color}" stroke-width="${width}" stroke-linecap="round" opacity="${opacity}"/>`;
const oval = (x, y, rx, ry, fill, opacity = 1) => `<ellipse cx="${x}" cy="${y}" rx="${rx}" ry="${ry}" fill="${fill}" opacity="${opacity}"/>`;
const many = (count, make) => times(count, make).join('');
/**
 * The 109 points end at 108 * 10 = 1080, the picture's full width, before the shape closes along
 * the bottom.
 */
const land = (heightAt, fill) => shape(`M0 1920${many(109, (i) => `L${i * 10} ${heightAt(i * 10)}`)}V1920Z`, fill);
/**
 * Gives 1 at the centre and about 0.37 one width away. It is subtracted from a base line, since a
 * smaller y is higher.
 */
const bump = (x, centre, width) => Math.exp(-(((x - centre) / width) ** 2));

/**
 * Shading comes first and distance second. At dusk, with a gloom of 0.7, a near object keeps 30%
 * of its own colour. At distance 0.5 that halves to 15%, and the far colour makes up half of the
 * result.
 */
const tone = (hour, color, distance = 0) => mix(mix(color, hour.shade, hour.gloom), hour.far, distance);
/**
 * By day lamps is 0, so glows are still written out but have no opacity.
 */
const glow = (hour, x, y, radius, strength = 1) => oval(x, y, radius, radius, 'url(#glow)', hour.lamps * strength);
/**
 * x and y mark the middle of the sill. The arc's radius of 1 is too small for its span, so SVG
 * enlarges it to half the width and makes a round top. A pane 9 by 19 gets straight sides of 14.5
 * and an arch of 4.5, so the height must exceed half the width. Any lamps value above 0, as at
 * dawn, gives the lit colour.
 */
const pane = (hour, x, y, width, height) => glow(hour, x, y - height / 2, height * 2, 0.5)
  + shape(`M${x - width / 2} ${y}v${width / 2 - height}a1 1 0 0 1 ${width} 0V${y}Z`, hour.lamps ? '#ffd878' : '#4a5470');

function sky(hour) {
  const rand = random(3);
  const [sunX, sunY, sunColor] = hour.sun;
  // Every 22nd star becomes a sparkle, unless it lies at y 600 or below. The others fade with y,
  // down to a factor of about 0.16 at y 760.
  const stars = many(hour.stars, (i) => {
    const [x, y, radius] = [rand(0, 1080), rand(0, 760), rand(0.9, 2.3)];
    return i % 22 === 0 && y < 600 ? sparkle(x, y, radius * 4.5, '#fff0d0') : oval(x, y, radius, radius, '#ffffff', rand(0.4, 1) * (1 - y / 900));
  });
  const streak = () => many(5, () => oval(rand(-90, 90), rand(-18, 18), rand(70, 150), rand(4, 10), hour.cloud, 0.3));
  const puff = () => shape('M-150 0a30 30 0 0 1 40-30a46 46 0 0 1 62-34a58 58 0 0 1 108 12a36 36 0 0 1 50 24a26 26 0 0 1 40 28Z', 'url(#puff)');
  // Streaks are used whenever the lamps burn at all, so both at dusk and at dawn. Rounded puffs
  // belong to the day.
  const clouds = hour.lamps
    ? [[130, 690], [900, 660], [540, 770], [300, 820]].map(([x, y]) => place(x, y, 1.1, streak()))
    : [[170, 330, 1.3], [860, 500, 1.1], [540, 660, 0.8], [660, 220, 0.6], [60, 640, 0.7]].map(([x, y, size]) => place(x, y, size, puff()));
  // The test is for the very object in hours, so a copy of the dusk palette would get a sun disc
  // here. The crescent is a large arc of radius 40 closed by a flatter one of radius 33.
  const moon = hour === hours.dusk
    ? oval(470, 690, 130, 130, 'url(#sun)', 0.25) + shape('M468 652a40 40 0 1 0 40 52a33 33 0 0 1-40-52Z', '#fff2d0')
    : oval(sunX, sunY, 56, 56, '#fffdf0');
  // The sun gradient is defined at dusk too, because both the sunset glow and the moon's halo need
  // it.
  return vertical('sky', ...hour.sky) + halo('sun', sunColor) + vertical('puff', [0.4, hour.cloud, 0.95], [1, hour.cloud, 0.45])
    + shape('M0 0H1080V1040H0Z', 'url(#sky)') + stars + oval(sunX, sunY, 520, 420, 'url(#sun)') + moon + clouds.join('');
}

function mountains(hour) {
  const rand = random(11);
  const foot = 1120;
  // map passes the index as id, which keeps the clip paths apart. Two peaks with the same id would
  // be cut to one outline.
  const peak = ([x, y, distance], id) => {
    // Nine points lead from just below the summit to the foot, each shifted by up to the wobble.
    // For a summit at y 700 the drop is 420, so a slope of 1.1 ends 462 to the side.
    const edge = (slope, wobble) => times(9, (i) => `${x + ((foot - y) * slope * (i + 1)) / 9 + rand(-wobble, wobble)} ${y + ((foot - y) * (i + 1)) / 9}`);
    const [left, right, spine] = [edge(-1.1, 20), edge(1.1, 20), edge(0.1, 30)];
    // The left edge was built from the summit down, so it is reversed to let the outline run up
    // one side and down the other.
    const outline = `M${left.toReversed().join(' ')} ${x} ${y} ${right.join(' ')}Z`;
    // A zigzag 400 wide whose odd points hang lower than the even ones. It may overshoot the
    // slopes, since the clip path trims it.
    const snow = `M${x - 200} ${y}${many(17, (i) => `L${x - 200 + i * 25} ${y + (i % 2 ? rand(95, 135) : rand(60, 90))}`)}V${y}Z`;
    // The shadow falls on the side away from the sun. A peak left of the sun closes towards x 0,
    // any other towards 1080.
    const shadow = `M${x} ${y} ${spine.join(' ')}H${x < hour.sun[0] ? 0 : 1080}V${y}Z`;
    return `<clipPath id="peak${id}"><path d="${outline}"/></clipPath><g clip-path="url(#peak${id})">
      ${shape('M0 600H1080V1120H0Z', mix(hour.rock, hour.haze, distance))}${shape(snow, hour.snow, 0.85 - distance)}${shape(shadow, mix(hour.rock, hour.shade, 0.4), 0.5 - distance / 2)}</g>`;
  };
  // Sorted from far to near, so nearer peaks cover paler ones. The mist then hides the feet, which
  // end at y 1120.
  return [[590, 860, 0.5], [290, 840, 0.45], [800, 770, 0.25], [110, 730, 0.1], [1010, 700, 0.05]].map(peak).join('')
    + vertical('mist', [0, hour.haze, 0], [1, hour.haze, 0.9]) + shape('M0 860H1080V1120H0Z', 'url(#mist)');
}

/**
 * The third path follows the right-hand outline of the second, so the lit side fits the
 * silhouette. Change both together.
 */
const pine = (hour, distance) => shape('M-3 4V-20H3V4Z', tone(hour, '#54402e', distance))
  + shape('M0-100Q6-82 15-70L9-71Q14-54 23-43L15-44Q20-24 31-11Q0-2-31-11Q-20-24-15-44L-23-43Q-14-54-9-71L-15-70Q-6-82 0-100Z', tone(hour, '#2a6648', distance))
  + shape('M0-100Q6-82 15-70L9-71Q14-54 23-43L15-44Q20-24 31-11Q18-7 6-7L3-42L6-43L1-70Z', tone(hour, '#3e8454', distance));

const oak = (hour, distance) => shape('M-3 2V-24H3V2Z', tone(hour, '#54402e', distance))
  + [[-14, -28, 16, '#3e8448'], [14, -28, 16, '#3e8448'], [0, -44, 21, '#529c4e'], [6, -49, 12, '#70b458']]
    .map(([x, y, radius, color]) => oval(x, y, radius, radius, tone(hour, color, distance))).join('');

function castle(hour) {
  const paint = (color) => tone(hour, color, 0.14);
  // One merlon and its gap take 16, so the width should be a multiple of that, as 160 and 288 are.
  // repeat drops a fraction: 170 would give a wall only 160 wide.
  const wall = (x, width, height) => shape(`M${x} 20V${-height}${'v-8h9v8h7'.repeat(width / 16)}V20Z`, paint('#d8ccbc'));
  // The pole starts inside the roof, which is painted after it and hides its lower end. A window
  // is added for each full 75 of height: three at 235, two at 190, one at 84.
  const tower = ([x, r, height]) => shape(`M${x - r} 20V${-height}h${2 * r}V20Z`, paint('#f2e8d4'))
    + shape(`M${x - r} 20V${-height}h${r * 0.7}V20Z`, paint('#b8acac')) + shape(`M${x - r - 4} ${-height}h${2 * r + 8}l-4 12h${-2 * r}Z`, paint('#c8bcb4'))
    + line(`M${x} ${-height - r * 3}v-28`, paint('#54402e'), 2) + shape(`M${x} ${-height - r * 3 - 28}q12 0 26 8q-14 0-26 6Z`, mix(paint('#e04c40'), '#e04c40', 0.4))
    + shape(`M${x - r - 8} ${-height}q${r * 0.7} ${-r} ${r + 8} ${-r * 3.2}q${r * 0.3 + 8} ${r * 2.2} ${r + 8} ${r * 3.2}Z`, paint('#3c5ca4'))
    + many(Math.floor(height / 75), (i) => pane(hour, x + 2, 42 - height + i * 48, 9, 19));
  // Tall towers, high wall, low wall, front towers and then the gate, so the castle is layered
  // from back to front.
  return glow(hour, 0, -60, 300, 0.4) + [[-52, 16, 170], [58, 18, 190], [0, 27, 235]].map(tower).join('')
    + wall(-76, 160, 110) + many(5, (i) => pane(hour, i * 27 - 54, -76, 9, 22)) + wall(-140, 288, 48)
    + [[-140, 20, 84], [140, 20, 92], [-84, 15, 112], [90, 15, 120]].map(tower).join('') + pane(hour, 0, 14, 30, 48);
}

function house(hour, rand, distance) {
  const [half, height, pitch, wing] = [rand(20, 27), rand(36, 58), rand(28, 40), rand(30, 50)];
  // The upper bound of rand must be exclusive, since an index equal to the list's length has no
  // roof colour.
  const roof = roofs[Math.floor(rand(0, roofs.length))];
  const paint = (color) => tone(hour, color, distance);
  const eaves = `M${-half - 4} ${4 - height}L0 ${-height - pitch}L${half + 4} ${4 - height}`;
  // The wing extends to one side only, so the house is shifted by 20, half an average wing, to
  // centre it. Mirroring happens around that centre.
  return `<g transform="scale(${rand() < 0.5 ? -1 : 1} 1) translate(-20 0)">` + oval(20, 0, 62, 8, hour.shade, 0.25)
    + shape(`M0 0V${-height}H${half + wing}V0Z`, paint('#ccb8a0')) + shape(`M${wing - 16} ${-height}v${-pitch - 12}h10V${-height}Z`, paint('#8c7468'))
    + shape(`M0 ${-height - pitch}h${wing}L${half + wing + 6} ${4 - height}H${half}Z`, paint(roof))
    + shape(`M${-half} 0V${-height}L0 ${-height - pitch}L${half} ${-height}V0Z`, mix(paint('#f8ecd0'), '#e8a060', hour.lamps * 0.2))
    + line(`M${-half} 0V${-height}H${half}V0M${-half} -27H${half}`, paint('#7c5438'), 2.2) + line(eaves, paint(mix(roof, '#301818', 0.35)), 5)
    + shape('M-15 0v-15a1 1 0 0 1 13 0V0Z', paint('#6c4428')) + pane(hour, 10, -9, 9, 13) + pane(hour, 0, -height - 5, 9, 14)
    + pane(hour, half + wing * 0.3, 26 - height, 8, 13) + pane(hour, half + wing * 0.7, 26 - height, 8, 13) + '</g>';
}

function hills(hour, band) {
  const rand = random(5);
  // Trees are sorted by depth, so those lower on the slope are painted later and overlap the ones
  // behind them.
  const ridge = (heightAt, distance, size, count) => land(heightAt, tone(hour, '#4c9058', distance))
    + times(count, () => [rand(0, 1080), rand(4, 70)]).sort((a, b) => a[1] - b[1])
      .map(([x, depth]) => place(x, heightAt(x) + depth, size * rand(0.7, 1.2), pine(hour, distance))).join('');
  // Raising the bump to 0.8 widens it, as if 330 were about 369, without changing its top. The
  // summit at x 680 comes to about y 1075, which is where the castle is placed.
  const knoll = (x) => 1240 - 165 * bump(x, 680, 330) ** 0.8 - 14 * bump(x, 530, 70) - 14 * bump(x, 830, 70);
  // Band 1 has no castle, and bands 2 to 4 show it at 0.6, 0.85 and 1.05. It comes before the
  // knoll, so the grass hides its foot. A band above 4 has no size in the list.
  return ridge((x) => 1080 - 90 * bump(x, 0, 300) - 110 * bump(x, 1080, 260), 0.48, 0.3, 240)
    + ridge((x) => 1180 - 110 * bump(x, 40, 280) - 110 * bump(x, 1100, 220), 0.26, 0.5, 170)
    + (band > 1 ? place(680, 1074, [0, 0, 0.6, 0.85, 1.05][band], castle(hour)) : '')
    + vertical('knoll', [0, tone(hour, '#84bc5c', 0.14)], [0.45, tone(hour, '#68a850')]) + land(knoll, 'url(#knoll)')
    + line('M680 1084C690 1120 780 1120 740 1150S560 1170 560 1230S540 1380 540 1440', mix(tone(hour, '#e8d0a0'), '#e8a060', hour.lamps * 0.4), 17)
    + [[705, 1098], [765, 1128], [700, 1148], [620, 1162], [570, 1190]].map(([x, y]) =>
      line(`M${x} ${y}v-16`, tone(hour, '#54402e'), 2) + pane(hour, x, y - 14, 6, 10)).join('')
    + [470, 500, 535, 565, 810, 845, 880, 915].map((x) => place(x, knoll(x) + rand(14, 40), rand(0.6, 0.85), oak(hour, 0.12))).join('');
}

function town(hour, band) {
  const rand = random(21);
  const row = (index) => {
    // Rows further down are larger and less hazy: scale 0.68 to 1.13, distance 0.12 to 0.
    const [scale, distance] = [0.68 + index * 0.15, 0.12 - index * 0.04];
    return many(band > 1 ? 12 : 4, (i) => {
      // Houses alternate sides and move outwards in pairs, leaving a street around x 550. In row
      // 0, i 2 without jitter gives 38 + 0.68 * 156 = 144, so that house stands at x 406.
      const away = 38 + scale * (48 + Math.floor(i / 2) * 108 + rand(-10, 10));
      const [x, y] = [550 + (i % 2 ? away : -away), 1232 + index * 64 + rand(-10, 10)];
      return place(x + 52 * scale, y - 8, scale * rand(0.9, 1.3), rand() < 0.5 ? oak(hour, distance) : pine(hour, distance))
        + place(x, y, scale, house(hour, rand, distance));
    });
  };
  // Each band adds a row in front. The generator takes the same draws for the earlier houses
  // whatever the band, so they keep their places as the town grows.
  return oval(540, 1300, 680, 240, 'url(#glow)', hour.lamps * 0.65) + many(band, row);
}

function river(hour) {
  const rand = random(8);
  const ripples = many(130, () => line(`M${rand(0, 1080)} ${rand(1466, 1590)}h${rand(8, 46)}`, hour.lamps ? '#ffcc78' : '#ffffff', rand(1.5, 3.5), rand(0.15, 0.7)));
  // side mirrors the rail and its lamps. Size sets everything about a lamp: 0.14 gives a post of
  // 42, a lantern 56 above its foot and a glow of about 67.
  const rail = (side) => line(`M${545 + side * 26} 1436Q${545 + side * 36} 1470 ${540 + side * 62} 1572`, tone(hour, '#948c88'), 12)
    + [[26, 1438, 0.09], [39, 1490, 0.11], [62, 1572, 0.14]].map(([x, y, size]) => line(`M${543 + side * x} ${y}v${-size * 300}`, tone(hour, '#40302c'), 4)
      + place(543 + side * x, y - size * 400, size, glow(hour, 0, 0, 480) + lantern(tone(hour, '#40302c')))).join('');
  // Ripples come before the bridge and its shadow, so none run across the deck.
  return vertical('water', ...hour.water) + shape('M0 1450Q540 1434 1080 1450V1620H0Z', 'url(#water)') + ripples
    + line('M0 1450Q540 1434 1080 1450', tone(hour, '#948c88'), 12)
    + shape('M571 1450L640 1580H560Z', hour.shade, 0.3)
    + shape('M519 1432H571Q581 1470 604 1580H476Q509 1470 519 1432Z', mix(tone(hour, '#dcc8a4'), '#e8a060', hour.lamps * 0.35)) + rail(-1) + rail(1);
}

function meadow(hour) {
  const rand = random(13);
  // The bank starts at y 1574 or higher, while the water reaches 1620, so the grass overlaps the
  // river without a gap.
  const bank = (x) => 1574 - 50 * bump(x, 0, 300) - 40 * bump(x, 1080, 260);
  const plants = many(240, (i) => {
    const [x, y] = [rand(0, 1080), rand(1600, 1920)];
    const depth = (y - 1570) / 350;
    // Keeps plants off the road, whose middle drifts left as it nears the viewer. At y 1920 depth
    // is 1, so x from 145 to 795 stays empty, a little wider than the road itself.
    if (Math.abs(x - 540 + depth * 70) < 105 + depth * 220) return '';
    const petal = mix(tone(hour, ['#ffffff', '#ffd858', '#f898b8'][i % 3]), '#ffe8d0', 0.2);
    return place(x, y, 0.5 + depth, line('M0 0q-2-10-8-15M2 0q0-12 2-20M5 0q2-8 8-12', tone(hour, '#3a7840'), 2.2) + (i % 4 ? '' : oval(4, -21, 4.5, 4, petal)));
  });
  // The same drift of 70 keeps the stones on the road. Their spread and size grow with depth, from
  // the bank to the bottom edge.
  const cobbles = many(46, () => {
    const depth = rand(0.05, 1);
    return oval(540 - depth * 70 + rand(-1, 1) * (40 + depth * 160), 1574 + depth * 346, rand(7, 13) * (0.5 + depth), 4 * (0.5 + depth), hour.shade, 0.14);
  });
  const iron = tone(hour, '#38282c');
  // The post stands at x 900 and its arm carries the lantern to x 790, above the pool of light on
  // the ground.
  const lamp = oval(790, 1830, 240, 70, 'url(#glow)', hour.lamps * 0.5) + line('M900 1850V1470M900 1500Q850 1450 790 1490V1510', iron, 12)
    + line('M900 1560Q890 1500 846 1478', iron, 5) + line('M900 1850V1790', iron, 24) + oval(900, 1462, 11, 11, iron)
    + glow(hour, 790, 1585, 250, 0.9) + place(790, 1585, 0.52, lantern(iron));
  return vertical('grass', tone(hour, '#80b854'), tone(hour, '#3c7c44')) + land(bank, 'url(#grass)')
    + vertical('road', mix(tone(hour, '#dcc8a4'), '#e8a060', hour.lamps * 0.35), tone(hour, '#b89868'))
    + shape('M478 1572H602C640 1660 720 1760 740 1920H190C280 1760 440 1680 478 1572Z', 'url(#road)') + cobbles + plants
    + [[150, 1680, 2.4], [1010, 1690, 2.6], [30, 1860, 5.2], [1075, 1930, 4.4]].map(([x, y, size]) => place(x, y, size, pine(hour, 0))).join('') + lamp;
}

function airborne(hour) {
  const rand = random(17);
  // Dawn and day get six birds, and the lanterns and glowing specks below are kept for dusk.
  if (hour !== hours.dusk) {
    return many(6, (i) => place(200 + i * 38, 770 - i * 12 + rand(-30, 30), rand(0.7, 1.2), line('M-13-4Q-5-8 0 1Q5-8 13-4', mix(hour.rock, hour.shade, 0.5), 2.4)));
  }
  const skyLantern = glow(hour, 0, 0, 42, 0.8) + shape('M-6 10L-9-6Q0-15 9-6L6 10Z', 'url(#glass)');
  // Every fourth lantern is moved 560 to the right, into x 710 to 1040. The rest stay between 150
  // and 480, so the middle remains open.
  return many(20, (i) => place(rand(150, 480) + (i % 4 ? 0 : 560), rand(760, 1140), rand(0.45, 1.1), skyLantern))
    + many(30, () => place(rand(0, 1080), rand(1560, 1900), rand(0.6, 1.2), glow(hour, 0, 0, 16) + oval(0, 0, 2, 2, '#fff4b0')));
}

/** @param band how far the town has grown, 1 (a camp by the river) to 4 (the castle town). */
export function valley(name, band = 4) {
  // name must be a key of hours, because an unknown one gives undefined and the first layer throws
  // when it reads the palette.
  const hour = hours[name];
  const layers = [sky, mountains, hills, town, river, meadow, airborne].map((layer) => layer(hour, band)).join('');
  // lanternDefs has to come along, as the layers refer to the ids glow and glass without defining
  // them. The party appears at dawn only, in front of everything else.
  return { width: 1080, height: 1920, body: lanternDefs + layers + (name === 'dawn' ? party() : '') };
}
