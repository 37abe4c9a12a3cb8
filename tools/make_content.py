#!/usr/bin/env python3
"""Writes the shipped level data, the box shape list and the colour themes.

The level data is laid out from a fixed seed so that a change here gives a reviewable diff. Run from the
repository root: python3 tools/make_content.py
"""
import colorsys
import random

SHAPES = {
    # name: rows from top to bottom. '@' the centre box (local 0,0), '*' an unbreakable centre box,
    # '#' an ordinary box, 'U' an unbreakable box, 'o' an ordinary box fixed in the template, '.' empty.
    **{f"I{n}": ["@" + "#" * (n - 1)] for n in range(1, 11)},
    "V2": ["#", "@"],
    "V3": ["#", "#", "@"],
    "V4": ["#", "#", "#", "@"],
    **{f"V{n}": ["#"] * (n - 1) + ["@"] for n in range(5, 11)},
    "L3": ["#.", "@#"],
    "L4": ["#.", "#.", "@#"],
    "L5": ["#..", "#..", "@##"],
    "J4": [".#", ".#", "@#"],
    "T4": ["###", ".@."],
    "T5": ["###", ".#.", ".@."],
    "O4": ["##", "@#"],
    "O6": ["###", "@##"],
    "O9": ["###", "###", "@##"],
    "B10": ["#####", "@####"],
    "R8": ["###", "#.#", "@##"],
    "R12": ["####", "#..#", "#..#", "@###"],
    "U5": ["#.#", "@##"],
    "U7": ["#.#", "#.#", "@##"],
    "S4": [".##", "@#."],
    "I2U": ["*U"],
    "I3U": ["*UU"],
    "I4U": ["*UUU"],
    "I5U": ["*UUUU"],
    "O4U": ["UU", "*U"],
    "L4U": ["U.", "U.", "*U"],
    "B10U": ["UUUUU", "*UUUU"],
    "F10": ["###", "#.#", "#.#", "@##"],
    "I5P": ["@oUUU"],
    "X5": [".#.", "###", ".@."],
    "L6": ["##..", "@###"],
    "J6": ["..##", "@###"],
    "Z8": [".####", "@###."],
    "B8": ["####", "@###"],
    "T7": ["###", "###", ".@."],
    "C7": ["###", "#..", "@##"],
}


def shape_info(name):
    rows = SHAPES[name]
    bottom = rows[-1]
    centre = next(i for i, c in enumerate(bottom) if c in "@*")
    width = max(len(r) for r in rows)
    count = sum(1 for r in rows for c in r if c != ".")
    atomic = any(c in "U*" for r in rows for c in r)
    return dict(count=count, width=width, left=-centre, height=len(rows), atomic=atomic)


INFO = {n: shape_info(n) for n in SHAPES}
COLS = 12


def reachable(remainder, groups):
    """groups: list of (size, atomic). Breakable groups can give any part of themselves."""
    free = sum(s for s, a in groups if not a)
    sums = {0}
    for s, a in groups:
        if a:
            sums |= {x + s for x in sums}
    return any(x <= remainder and remainder - x <= free for x in sums)


def place(names):
    widths = [INFO[n]["width"] for n in names]
    total = sum(widths) + len(names) - 1
    assert total <= COLS, names
    cursor = (COLS - total) // 2
    xs = []
    for n, w in zip(names, widths):
        c = cursor - INFO[n]["left"]   # column of the centre box
        xs.append(c - 6 if c <= 6 else c - 5)
        cursor += w + 1
    return xs


CURRICULUM = "content/curriculum.txt"
ANIMALS = ["Seagull", "Parrot", "Dog", "Monkey", "Goat", "Airplane"]
# a pre-load leaves the deck room for the load: at most three columns wide
CHARGES = ["I1", "I2", "I3", "O4"]
TENS = ["B10", "B10U"]
WORDS = {"preload", "hidden", "unbreakable", "bonds", "ten"}


class CurriculumError(Exception):
    pass


def read_curriculum(path=CURRICULUM):
    """The themes, harbours and levels of the progression file, as plain dictionaries."""
    themes = []
    with open(path, encoding="utf-8") as f:
        for number, raw in enumerate(f, 1):
            line = raw.split("#", 1)[0].rstrip()
            if not line.strip():
                continue
            where = f"{path}:{number}"
            head, _, rest = line.strip().partition(":")
            words = head.split()
            try:
                if words[0] == "theme":
                    themes.append(dict(title=words[1], hidden="hidden" in words[2:], closed="closed" in words[2:],
                                       teaches=rest.strip(), harbours=[]))
                elif words[0] == "harbour":
                    fields = dict(f.strip().split(" ", 1) for f in rest.split(","))
                    lo, hi = span(fields["tasks"])
                    shapes = fields["shapes"].split()
                    for s in shapes:
                        if s not in SHAPES:
                            raise CurriculumError(f"unknown shape {s}")
                    themes[-1]["harbours"].append(dict(flag=words[1], world=words[2], lo=lo, hi=hi,
                                                       shapes=shapes, levels=[]))
                elif words[0] == "level":
                    harbour = themes[-1]["harbours"][-1]
                    level = dict(number=int(words[1]), words=set(), all=set(), present=None, animal=None, where=where)
                    for part in (p.strip() for p in rest.split(",")):
                        key, _, value = part.partition(" ")
                        value = value.strip()
                        if key == "boats":
                            level["boats"] = int(value)
                        elif key == "groups":
                            level["groups"] = span(value)
                        elif key == "tasks":
                            level["tasks"] = span(value)
                        elif key == "present":
                            if value not in SHAPES:
                                raise CurriculumError(f"unknown shape {value}")
                            level["present"] = value
                        elif key == "animal":
                            if value not in ANIMALS:
                                raise CurriculumError(f"unknown animal {value} (one of {', '.join(ANIMALS)})")
                            level["animal"] = value
                        elif key in WORDS:
                            level["words"].add(key)
                            if value == "all":
                                level["all"].add(key)
                            elif value:
                                raise CurriculumError(f"{key} takes no value but 'all'")
                        else:
                            raise CurriculumError(f"unknown word {key!r}")
                    if {"preload", "ten"} <= level["words"]:
                        raise CurriculumError("a block of ten fills the whole deck: no pre-load beside it")
                    lo, hi = level["tasks"]
                    if lo < harbour["lo"] or hi > harbour["hi"]:
                        raise CurriculumError(f"tasks {lo}-{hi} outside the harbour's {harbour['lo']}-{harbour['hi']}")
                    if not 1 <= level["boats"] <= 5:
                        raise CurriculumError("a level has 1 to 5 boats")
                    harbour["levels"].append(level)
                else:
                    raise CurriculumError(f"a line starts with theme, harbour or level, not {words[0]!r}")
            except (KeyError, IndexError, ValueError) as e:
                raise CurriculumError(f"{where}: cannot read this line ({e})") from e
            except CurriculumError as e:
                raise CurriculumError(f"{where}: {e}") from e
    return themes


def span(text):
    a, _, b = text.partition("-")
    return int(a), int(b or a)


def reachable(remainder, groups):
    """groups: list of (size, atomic). Breakable groups can give any part of themselves."""
    free = sum(s for s, a in groups if not a)
    sums = {0}
    for s, a in groups:
        if a:
            sums |= {x + s for x in sums}
    return any(x <= remainder and remainder - x <= free for x in sums)


def fits(names):
    return sum(INFO[n]["width"] for n in names) + len(names) - 1 <= COLS


def make_game(rng, level, pool, preload, hidden, unbreakable, must):
    """One game of a level: a task, perhaps a pre-load, and groups from which the rest can be built."""
    lo, hi = level["tasks"]
    words = level["words"]
    gmin, gmax = level["groups"]
    for attempt in range(5000):
        strict = attempt < 4000
        task = rng.randint(lo, hi)
        charge, value = "0", 0
        if preload:
            options = [n for n in CHARGES if INFO[n]["count"] <= max(1, task // 2)]
            charge = rng.choice(options)
            value = INFO[charge]["count"]
        remainder = task - value
        count = rng.randint(gmin, gmax)
        names = []
        if must:
            names.append(must)
        if "ten" in words:
            tens = [n for n in pool if n in TENS]
            if tens and not any(n in TENS for n in names):
                names.append(rng.choice(tens))
        if "bonds" in words and len(names) < count:
            # two groups that make the rest together, neither of them alone
            fitting = [n for n in pool if 0 < INFO[n]["count"] < remainder and not INFO[n]["atomic"]]
            if names:
                need = remainder - INFO[names[0]]["count"]
                partners = [n for n in fitting if INFO[n]["count"] == need]
                if partners:
                    names.append(rng.choice(partners))
            else:
                a = rng.choice(fitting) if fitting else None
                partners = [n for n in fitting if a and INFO[n]["count"] == remainder - INFO[a]["count"]]
                if a and partners:
                    names += [a, rng.choice(partners)]
        rest = [n for n in pool if n not in names]
        while len(names) < count and rest:
            n = rng.choice(rest)
            rest.remove(n)
            names.append(n)
        names = names[:max(count, len(names))]
        rng.shuffle(names)
        if not fits(names):
            continue
        types = []
        for n in names:
            u = unbreakable and not INFO[n]["atomic"] and INFO[n]["count"] > 1 and rng.random() < 0.4
            types.append("u" if u else None)
        if unbreakable and not any(types) and not any(INFO[n]["atomic"] for n in names) and strict:
            continue
        groups = [(INFO[n]["count"], INFO[n]["atomic"] or t == "u") for n, t in zip(names, types)]
        total = sum(s for s, _ in groups)
        slack = 2 + hi // 3
        if total < remainder or (strict and total > remainder + slack + (10 if "ten" in words else 0)):
            continue
        if not reachable(remainder, groups):
            continue
        if "bonds" in words:
            if strict and not any(a[0] + b[0] == remainder for i, a in enumerate(groups) for b in groups[i + 1:]):
                continue
        # the child should have to cut or join: no group already holds the rest
        if strict and any(s == remainder for s, _ in groups):
            continue
        return dict(task=task, hide=hidden, charge=charge, value=value,
                    assets=list(zip(names, types, place(names))))
    raise CurriculumError(f"{level['where']}: no solvable game found; widen its tasks, groups or shapes")


def chosen(rng, n, word, level):
    """Which of the level's n games carry a word: all of them, or about half and at least one."""
    if word not in level["words"]:
        return [False] * n
    if word in level["all"]:
        return [True] * n
    marks = [rng.random() < 0.5 for _ in range(n)]
    if not any(marks):
        marks[rng.randrange(n)] = True
    return marks


def build_levels(themes):
    """Draws the games of every level; checks that presents are new shapes."""
    rng = random.Random(20261224)
    seen = set()
    for theme in themes:
        for harbour in theme["harbours"]:
            pool = list(harbour["shapes"])
            for level in harbour["levels"]:
                present = level["present"]
                if present:
                    if present in seen:
                        raise CurriculumError(f"{level['where']}: the present {present} was on a field before")
                    pool.append(present)
                n = level["boats"]
                preload = chosen(rng, n, "preload", level)
                hidden = chosen(rng, n, "hidden", level)
                unbreakable = chosen(rng, n, "unbreakable", level)
                level["games"] = [make_game(rng, level, pool, preload[g], hidden[g], unbreakable[g],
                                            present if present and g == n - 1 else None)
                                  for g in range(n)]
                for g, game in enumerate(level["games"]):
                    game["boat"] = f"boat{(level['number'] + g) % 3 + 1}"
                    seen.update(a for a, _, _ in game["assets"])
    return themes


def esc(s):
    return s.replace("&", "&amp;").replace('"', "&quot;").replace("<", "&lt;")


def fnum(v):
    return str(int(v)) if float(v).is_integer() else repr(float(v))


def level_data(themes):
    out = ['<?xml version="1.0" encoding="utf-8"?>',
           '<data xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">',
           '  <gameSettings tutorial="true" enableMusic="true" enableSFX="true" rated="false" sessions="0" updateVersion="0" rateApp="true" firstRating="true" themePanelPosition="0" />',
           '  <themeCollection>']
    for t, theme in enumerate(themes):
        out.append(f'    <theme status="{0 if theme["closed"] else 1}" finished="false" finalStatus="false">')
        out.append(f'      <title>{theme["title"]}</title>')
        out.append('      <habourCollection>')
        for h, harbour in enumerate(theme["harbours"]):
            out.append(f'        <habour status="0" colorTheme="{harbour["flag"]}_{t}">')
            out.append(f'          <boat defaultBoat="boat{h + 1}_default" activeBoat="boat{h + 1}_active" />')
            out.append(f'          <asset name="{harbour["world"]}" />')
            for level in harbour["levels"]:
                attrs = ' status="0"'
                if level["animal"]:
                    attrs += f' anim="{level["animal"]}"'
                if level["present"]:
                    attrs += f' newBox="{level["present"]}"'
                out.append(f'          <level{attrs}>')
                for g in level["games"]:
                    out.append(f'            <game task="{g["task"]}" hideNumber="{str(g["hide"]).lower()}">')
                    out.append(f'              <boat name="{g["boat"]}" charge="{g["charge"]}" value="{g["value"]}" />')
                    for n, typ, x in g["assets"]:
                        ta = f' type="{typ}"' if typ else ""
                        out.append(f'              <asset name="{n}"{ta} onBoard="false" x="{fnum(x)}" y="0" />')
                    out.append('            </game>')
                out.append('          </level>')
            out.append('        </habour>')
        out.append('      </habourCollection>')
        out.append('    </theme>')
    out.append('  </themeCollection>')
    out.append('</data>')
    return "\n".join(out)


WORD_NAMES = [("preload", "a part on board: build the missing part"), ("hidden", "hidden numbers: count the boxes"),
              ("unbreakable", "unbreakable boxes"), ("bonds", "two groups make the number"),
              ("ten", "a block of ten and ones")]


def curriculum_table(themes):
    """docs/curriculum.md: each harbour's tasks, what it brings in first and its presents."""
    out = ["# Curriculum", "",
           "Generated by `tools/make_content.py` from `content/curriculum.txt`; edit that file, not this one.", "",
           "| Theme | Harbour | Levels | Tasks | Boats per level | Comes in first | Presents | Animals |",
           "|---|---|---|---|---|---|---|---|"]
    met = set()
    for t, theme in enumerate(themes):
        if theme["hidden"]:
            continue
        for harbour in theme["harbours"]:
            tasks = [g["task"] for lv in harbour["levels"] for g in lv["games"]]
            firsts = []
            for lv in harbour["levels"]:
                for word, text in WORD_NAMES:
                    if word in lv["words"] and word not in met:
                        met.add(word)
                        firsts.append(f"{text} (level {lv['number']})")
            presents = ", ".join(f"{lv['present']} (level {lv['number']})" for lv in harbour["levels"] if lv["present"])
            animals = ", ".join(sorted({lv["animal"] for lv in harbour["levels"] if lv["animal"]}))
            boats = [lv["boats"] for lv in harbour["levels"]]
            out.append(f"| {t}: {theme['teaches']} | {harbour['flag']} ({harbour['world']}) | {len(harbour['levels'])} "
                       f"| {min(tasks)}–{max(tasks)} | {min(boats)}–{max(boats)} | {'; '.join(firsts) or '—'} "
                       f"| {presents or '—'} | {animals or '—'} |")
    return "\n".join(out) + "\n"


def box_shapes():
    lines = ["Box group templates used by the level data, one block per template \"Boxes/\" + name.",
             "Rows are drawn top to bottom; one character per cell:",
             "  @  the centre box: local position (0, 0) of the template, an ordinary box",
             "  *  the centre box when it is unbreakable",
             "  #  an ordinary box (breakable unless the level marks the whole group with type \"u\")",
             "  U  an unbreakable box (fixed in the template)",
             "  o  an ordinary box fixed in the template: it stays breakable in a group of type \"u\"",
             "  .  no box",
             "The centre box is always the leftmost box of the bottom row, so a group placed with y = 0",
             "stands on the ground. A pre-load on a boat is the template named by the charge in upper case;",
             "every name here is upper case already.",
             ""]
    for name, rows in SHAPES.items():
        i = INFO[name]
        lines.append(f"{name}  ({i['count']} box{'es' if i['count'] != 1 else ''}{', unbreakable' if i['atomic'] else ''})")
        lines.extend("  " + r for r in rows)
        lines.append("")
    return "\n".join(lines)


def hsl(h, s, l):
    r, g, b = colorsys.hls_to_rgb(h / 360, l, s)
    return "%02X%02X%02X" % (round(r * 255), round(g * 255), round(b * 255))


def mix(a, b, t):
    ca = [int(a[i:i + 2], 16) for i in (0, 2, 4)]
    cb = [int(b[i:i + 2], 16) for i in (0, 2, 4)]
    return "%02X%02X%02X" % tuple(round(x + (y - x) * t) for x, y in zip(ca, cb))


def colors(themes):
    # flag: (page hue, sky hue, sky lightness)
    looks = {"sand": (40, 200, 0.80), "shell": (15, 195, 0.84), "pearl": (265, 225, 0.84),
             "lemon": (52, 205, 0.78), "mint": (150, 190, 0.82), "coral": (8, 212, 0.80),
             "lagoon": (185, 180, 0.80), "palm": (100, 198, 0.76), "sunset": (330, 22, 0.82)}
    red, green = "E8434F", "4CC45A"
    # Starts with its root element: the themes are read through the document's first node.
    out = ["<colorThemes>", "  <colors>"]
    for t, theme in enumerate(themes):
        for harbour in theme["harbours"]:
            flag = harbour["flag"]
            h, sky_h, sky_l = looks[flag]
            sky = hsl(sky_h, 0.70, sky_l)
            asset = hsl(h, 0.45, 0.62)
            attrs = dict(
                bgColor=hsl(h, 0.75, 0.82),
                textColor=hsl(h, 0.60, 0.22),
                buttonColor=hsl(h, 0.85, 0.93),
                bgAssetColor=asset,
                skyColor=sky,
                errorSkyColor=mix(sky, red, 0.45),
                errorAssetColor=mix(asset, red, 0.5),
                correctSkyColor=mix(sky, green, 0.45),
                correctAssetColor=mix(asset, green, 0.5),
                presentColor=hsl((h + 180) % 360, 0.80, 0.50),
            )
            a = " ".join(f'{k}="{v}"' for k, v in attrs.items())
            out.append(f'    <theme id="{flag}_{t}" {a} />')
    out += ["  </colors>", "</colorThemes>"]
    return "\n".join(out) + "\n"


LABELS = ["preferences", "sfx", "music", "levelReset", "tutorialHead2", "tutorialHead3", "tutorialHead5",
          "Nice", "Beautiful", "lockText1", "lockText2", "lockText3", "lockText4",
          "themeWarmUp", "themeSunnyCoast", "themeIslands", "themePearlBeach", "play", "newBox", "themeOpen"]
LOCK_COLOR = "#FFFFFF"

TEXTS = {
    "en": ["Settings", "Sound effects", "Music", "Reset progress",
           "Drop a group onto another to join them.", "Swipe across a group to cut it.",
           "Join groups to make the number the boat needs.", "Nice!", "Beautiful!",
           "For grown-ups: swipe up with two fingers.", "For grown-ups: swipe right with two fingers.",
           "For grown-ups: swipe down with two fingers.", "For grown-ups: swipe left with two fingers.",
           "Warm-up", "Sunny Coast", "Treasure Islands", "Pearl Beach", "Play", "A new box!", "A new harbour is open!",
           ["Well done!", "Great job!", "Super!", "Fantastic!"]],
    "de": ["Einstellungen", "Soundeffekte", "Musik", "Fortschritt zurücksetzen",
           "Lass eine Gruppe auf eine andere fallen, um sie zu verbinden.", "Wische über eine Gruppe, um sie zu teilen.",
           "Verbinde Gruppen zu der Zahl, die das Boot braucht.", "Schön!", "Wunderschön!",
           "Für Erwachsene: Wische mit zwei Fingern nach oben.", "Für Erwachsene: Wische mit zwei Fingern nach rechts.",
           "Für Erwachsene: Wische mit zwei Fingern nach unten.", "Für Erwachsene: Wische mit zwei Fingern nach links.",
           "Aufwärmen", "Sonnige Küste", "Schatzinseln", "Perlenstrand", "Spielen", "Eine neue Kiste!", "Ein neuer Hafen ist offen!",
           ["Gut gemacht!", "Toll!", "Super!", "Fantastisch!"]],
    "fr": ["Réglages", "Effets sonores", "Musique", "Réinitialiser la progression",
           "Lâche un groupe sur un autre pour les réunir.", "Glisse le doigt sur un groupe pour le couper.",
           "Réunis des groupes pour faire le nombre que veut le bateau.", "Joli !", "Magnifique !",
           "Pour les adultes : glissez deux doigts vers le haut.", "Pour les adultes : glissez deux doigts vers la droite.",
           "Pour les adultes : glissez deux doigts vers le bas.", "Pour les adultes : glissez deux doigts vers la gauche.",
           "Échauffement", "Côte ensoleillée", "Îles au trésor", "Plage aux perles", "Jouer", "Une nouvelle boîte !", "Un nouveau port est ouvert !",
           ["Bravo !", "Bien joué !", "Super !", "Fantastique !"]],
    "es": ["Ajustes", "Efectos de sonido", "Música", "Reiniciar el progreso",
           "Suelta un grupo sobre otro para unirlos.", "Desliza el dedo sobre un grupo para cortarlo.",
           "Une grupos para formar el número que pide el barco.", "¡Bien!", "¡Precioso!",
           "Para adultos: desliza dos dedos hacia arriba.", "Para adultos: desliza dos dedos hacia la derecha.",
           "Para adultos: desliza dos dedos hacia abajo.", "Para adultos: desliza dos dedos hacia la izquierda.",
           "Calentamiento", "Costa soleada", "Islas del tesoro", "Playa de perlas", "Jugar", "¡Una caja nueva!", "¡Se ha abierto un nuevo puerto!",
           ["¡Muy bien!", "¡Buen trabajo!", "¡Súper!", "¡Fantástico!"]],
    "it": ["Impostazioni", "Effetti sonori", "Musica", "Azzera i progressi",
           "Lascia cadere un gruppo su un altro per unirli.", "Passa il dito su un gruppo per tagliarlo.",
           "Unisci i gruppi per fare il numero che vuole la barca.", "Bello!", "Bellissimo!",
           "Per gli adulti: scorri con due dita verso l'alto.", "Per gli adulti: scorri con due dita verso destra.",
           "Per gli adulti: scorri con due dita verso il basso.", "Per gli adulti: scorri con due dita verso sinistra.",
           "Riscaldamento", "Costa del sole", "Isole del tesoro", "Spiaggia delle perle", "Gioca", "Una scatola nuova!", "Si è aperto un nuovo porto!",
           ["Bravo!", "Ottimo lavoro!", "Super!", "Fantastico!"]],
    "pt": ["Definições", "Efeitos sonoros", "Música", "Repor o progresso",
           "Larga um grupo sobre outro para os juntar.", "Desliza o dedo sobre um grupo para o cortar.",
           "Junta grupos para formar o número que o barco quer.", "Boa!", "Lindo!",
           "Para adultos: deslize dois dedos para cima.", "Para adultos: deslize dois dedos para a direita.",
           "Para adultos: deslize dois dedos para baixo.", "Para adultos: deslize dois dedos para a esquerda.",
           "Aquecimento", "Costa do sol", "Ilhas do tesouro", "Praia das pérolas", "Jogar", "Uma caixa nova!", "Abriu um novo porto!",
           ["Muito bem!", "Bom trabalho!", "Super!", "Fantástico!"]],
    "nl": ["Instellingen", "Geluidseffecten", "Muziek", "Voortgang wissen",
           "Laat een groep op een andere vallen om ze samen te voegen.", "Veeg over een groep om hem te knippen.",
           "Voeg groepen samen tot het getal dat de boot vraagt.", "Mooi!", "Prachtig!",
           "Voor volwassenen: veeg met twee vingers omhoog.", "Voor volwassenen: veeg met twee vingers naar rechts.",
           "Voor volwassenen: veeg met twee vingers omlaag.", "Voor volwassenen: veeg met twee vingers naar links.",
           "Opwarmen", "Zonnige kust", "Schateilanden", "Parelstrand", "Spelen", "Een nieuwe doos!", "Een nieuwe haven is open!",
           ["Goed gedaan!", "Knap werk!", "Super!", "Fantastisch!"]],
    "da": ["Indstillinger", "Lydeffekter", "Musik", "Nulstil fremskridt",
           "Slip en gruppe på en anden for at samle dem.", "Stryg hen over en gruppe for at skære den over.",
           "Saml grupper til det tal, båden skal have.", "Flot!", "Smukt!",
           "For voksne: stryg opad med to fingre.", "For voksne: stryg til højre med to fingre.",
           "For voksne: stryg nedad med to fingre.", "For voksne: stryg til venstre med to fingre.",
           "Opvarmning", "Solskinskysten", "Skatteøerne", "Perlestranden", "Spil", "En ny kasse!", "En ny havn er åben!",
           ["Godt klaret!", "Flot arbejde!", "Super!", "Fantastisk!"]],
    "sv": ["Inställningar", "Ljudeffekter", "Musik", "Återställ framsteg",
           "Släpp en grupp på en annan för att slå ihop dem.", "Dra fingret över en grupp för att dela den.",
           "Slå ihop grupper till talet som båten vill ha.", "Fint!", "Jättefint!",
           "För vuxna: svep uppåt med två fingrar.", "För vuxna: svep åt höger med två fingrar.",
           "För vuxna: svep nedåt med två fingrar.", "För vuxna: svep åt vänster med två fingrar.",
           "Uppvärmning", "Soliga kusten", "Skattöarna", "Pärlstranden", "Spela", "En ny låda!", "En ny hamn är öppen!",
           ["Bra gjort!", "Snyggt jobbat!", "Super!", "Fantastiskt!"]],
    "xu": ["Innstillinger", "Lydeffekter", "Musikk", "Tilbakestill fremgang",
           "Slipp en gruppe på en annen for å slå dem sammen.", "Sveip over en gruppe for å dele den.",
           "Slå sammen grupper til tallet båten vil ha.", "Fint!", "Nydelig!",
           "For voksne: sveip oppover med to fingre.", "For voksne: sveip mot høyre med to fingre.",
           "For voksne: sveip nedover med to fingre.", "For voksne: sveip mot venstre med to fingre.",
           "Oppvarming", "Solkysten", "Skatteøyene", "Perlestranden", "Spill", "En ny kasse!", "En ny havn er åpen!",
           ["Bra jobbet!", "Flott!", "Super!", "Fantastisk!"]],
    "ru": ["Настройки", "Звуковые эффекты", "Музыка", "Сбросить прогресс",
           "Положи одну группу на другую, чтобы соединить их.", "Проведи пальцем по группе, чтобы разрезать её.",
           "Собери из групп число, которое нужно лодке.", "Хорошо!", "Прекрасно!",
           "Для взрослых: проведите двумя пальцами вверх.", "Для взрослых: проведите двумя пальцами вправо.",
           "Для взрослых: проведите двумя пальцами вниз.", "Для взрослых: проведите двумя пальцами влево.",
           "Разминка", "Солнечный берег", "Острова сокровищ", "Жемчужный пляж", "Играть", "Новая коробка!", "Открыта новая гавань!",
           ["Молодец!", "Отличная работа!", "Супер!", "Замечательно!"]],
    "tr": ["Ayarlar", "Ses efektleri", "Müzik", "İlerlemeyi sıfırla",
           "Birleştirmek için bir grubu diğerinin üstüne bırak.", "Kesmek için parmağını bir grubun üstünden kaydır.",
           "Teknenin istediği sayıyı gruplardan oluştur.", "Güzel!", "Harika!",
           "Yetişkinler için: iki parmağınızla yukarı kaydırın.", "Yetişkinler için: iki parmağınızla sağa kaydırın.",
           "Yetişkinler için: iki parmağınızla aşağı kaydırın.", "Yetişkinler için: iki parmağınızla sola kaydırın.",
           "Isınma", "Güneşli Kıyı", "Hazine Adaları", "İnci Plajı", "Oyna", "Yeni bir kutu!", "Yeni bir liman açıldı!",
           ["Aferin!", "Çok iyi!", "Süper!", "Bravo!"]],
}


def content():
    # Starts with its root element: the texts are read through the document's first node.
    out = ["<content>"]
    for lan, texts in TEXTS.items():
        assert len(texts) == len(LABELS) + 1, lan
        out.append(f"  <{lan}>")
        for label, text in zip(LABELS, texts):
            assert "&" not in text and "<" not in text, text
            color = f' color="{LOCK_COLOR}"' if label.startswith("lockText") else ""
            out.append(f'    <label id="{label}"{color}>{text}</label>')
        out.append('    <label id="resultTitle">')
        out.extend(f"      <text>{v}</text>" for v in texts[-1])
        out.append("    </label>")
        out.append(f"  </{lan}>")
    out.append("</content>")
    return "\n".join(out) + "\n"


if __name__ == "__main__":
    try:
        themes = build_levels(read_curriculum())
    except CurriculumError as e:
        raise SystemExit(str(e))
    with open("content/appContent/levelData.xml", "w", encoding="utf-8", newline="\n") as f:
        f.write(level_data(themes))
    with open("docs/curriculum.md", "w", encoding="utf-8", newline="\n") as f:
        f.write(curriculum_table(themes))
    with open("content/boxShapes.txt", "w", encoding="utf-8", newline="\n") as f:
        f.write(box_shapes())
    with open("content/appContent/colors.xml", "w", encoding="utf-8", newline="\n") as f:
        f.write(colors(themes))
    with open("content/appContent/content.xml", "w", encoding="utf-8", newline="\n") as f:
        f.write(content())
