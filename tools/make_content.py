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


HARBOURS = [  # (lowest task, highest task, shapes allowed)
    (2, 5, ["I1", "I2", "I3", "I4", "I5", "V2", "V3", "L3", "L4", "O4", "T4", "S4", "U5", "I2U", "I3U"]),
    (4, 10, ["I2", "I3", "I4", "I5", "I6", "I7", "V3", "V4", "L4", "L5", "J4", "O4", "O6", "T4", "T5", "U5", "U7", "R8", "I3U", "I4U", "O4U", "L4U"]),
    (8, 20, ["I4", "I5", "I6", "I7", "I8", "I9", "I10", "L5", "O6", "O9", "B10", "R8", "R12", "U7", "T5", "I4U", "I5U", "O4U", "B10U"]),
]
ANIMALS = ["Seagull", "Parrot", "Dog", "Monkey", "Goat", "Airplane"]


def make_game(rng, harbour, level, theme, boat):
    lo, hi, allowed = HARBOURS[harbour]
    hard = theme >= 2
    span = hi - lo
    top = lo + max(1, round(span * min(1.0, 0.4 + level / 12)))
    for _ in range(2000):
        task = rng.randint(lo, top)
        charge, value = "0", 0
        if level >= 3 and task >= 4 and rng.random() < (0.45 if hard else 0.3):
            charge = rng.choice([n for n in ("I1", "I2", "I3", "O4") if INFO[n]["count"] <= task // 2])
            value = INFO[charge]["count"]
        remainder = task - value
        count = rng.randint(2, 3 if harbour == 0 else 4)
        names = rng.sample(allowed, count)
        if not hard and level < 4:
            names = [n for n in names if not INFO[n]["atomic"]] or names
        widths = sum(INFO[n]["width"] for n in names) + len(names) - 1
        if widths > COLS:
            continue
        types = []
        for n in names:
            u = not INFO[n]["atomic"] and INFO[n]["count"] > 1 and (hard or level >= 6) and rng.random() < 0.2
            types.append("u" if u else None)
        groups = [(INFO[n]["count"], INFO[n]["atomic"] or t == "u") for n, t in zip(names, types)]
        total = sum(s for s, _ in groups)
        if total < remainder or total > remainder + 2 + harbour * 5 + level // 2:
            continue
        if not reachable(remainder, groups):
            continue
        # The child should have to cut or join: no group already holds the remainder.
        if any(s == remainder for s, _ in groups) and rng.random() < 0.85:
            continue
        hide = hard and level >= 7 and rng.random() < 0.35
        return dict(task=task, hide=hide, boat=boat, charge=charge, value=value,
                    assets=list(zip(names, types, place(names))))
    raise RuntimeError("no game found")


THEMES = [
    dict(title="themeWarmUp", status=1, flags=["sand", "shell", "pearl"]),
    dict(title="themeSunnyCoast", status=1, flags=["lemon", "mint", "coral"]),
    dict(title="themeIslands", status=0, flags=["lagoon", "palm", "sunset"]),
]


def esc(s):
    return s.replace("&", "&amp;").replace('"', "&quot;").replace("<", "&lt;")


def fnum(v):
    return str(int(v)) if float(v).is_integer() else repr(float(v))


def level_data():
    rng = random.Random(20240611)
    out = ['<?xml version="1.0" encoding="utf-8"?>',
           '<data xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">',
           '  <gameSettings tutorial="true" enableMusic="true" enableSFX="true" rated="false" sessions="0" updateVersion="0" rateApp="true" firstRating="true" themePanelPosition="0" />',
           '  <themeCollection>']
    for t, theme in enumerate(THEMES):
        out.append(f'    <theme status="{theme["status"]}" finished="false" finalStatus="false">')
        out.append(f'      <title>{theme["title"]}</title>')
        out.append('      <habourCollection>')
        for h, flag in enumerate(theme["flags"]):
            out.append(f'        <habour status="0" colorTheme="{flag}_{t}">')
            out.append(f'          <boat defaultBoat="boat{h + 1}_default" activeBoat="boat{h + 1}_active" />')
            out.append(f'          <asset name="{flag}Bay" />')
            seen = set()
            for lv in range(10):
                ngames = min(5, 2 + lv // 3 + (1 if t == 2 and lv >= 5 else 0))
                games = [make_game(rng, h, lv, t, f"boat{(lv + g) % 3 + 1}") for g in range(ngames)]
                used = [n for g in games for n, _, _ in g["assets"]]
                fresh = [n for n in used if n not in seen]
                seen.update(used)
                attrs = ' status="0"'
                if lv % 3 == 1:
                    attrs += f' anim="{ANIMALS[(t * 3 + h + lv) % len(ANIMALS)]}"'
                if fresh and lv > 0 and lv % 2 == 0:
                    attrs += f' newBox="{fresh[0]}"'
                out.append(f'          <level{attrs}>')
                for g in games:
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


def colors():
    # flag: (page hue, sky hue, sky lightness)
    looks = {"sand": (40, 200, 0.80), "shell": (15, 195, 0.84), "pearl": (265, 225, 0.84),
             "lemon": (52, 205, 0.78), "mint": (150, 190, 0.82), "coral": (8, 212, 0.80),
             "lagoon": (185, 180, 0.80), "palm": (100, 198, 0.76), "sunset": (330, 22, 0.82)}
    red, green = "E8434F", "4CC45A"
    # Starts with its root element: the themes are read through the document's first node.
    out = ["<colorThemes>", "  <colors>"]
    for t, theme in enumerate(THEMES):
        for flag in theme["flags"]:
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
          "themeWarmUp", "themeSunnyCoast", "themeIslands", "play", "newBox", "themeOpen"]
LOCK_COLOR = "#FFFFFF"

TEXTS = {
    "en": ["Settings", "Sound effects", "Music", "Reset progress",
           "Drop a group onto another to join them.", "Swipe across a group to cut it.",
           "Join groups to make the number the boat needs.", "Nice!", "Beautiful!",
           "For grown-ups: swipe up with two fingers.", "For grown-ups: swipe right with two fingers.",
           "For grown-ups: swipe down with two fingers.", "For grown-ups: swipe left with two fingers.",
           "Warm-up", "Sunny Coast", "Treasure Islands", "Play", "A new box!", "A new harbour is open!",
           ["Well done!", "Great job!", "Super!", "Fantastic!"]],
    "de": ["Einstellungen", "Soundeffekte", "Musik", "Fortschritt zurücksetzen",
           "Lass eine Gruppe auf eine andere fallen, um sie zu verbinden.", "Wische über eine Gruppe, um sie zu teilen.",
           "Verbinde Gruppen zu der Zahl, die das Boot braucht.", "Schön!", "Wunderschön!",
           "Für Erwachsene: Wische mit zwei Fingern nach oben.", "Für Erwachsene: Wische mit zwei Fingern nach rechts.",
           "Für Erwachsene: Wische mit zwei Fingern nach unten.", "Für Erwachsene: Wische mit zwei Fingern nach links.",
           "Aufwärmen", "Sonnige Küste", "Schatzinseln", "Spielen", "Eine neue Kiste!", "Ein neuer Hafen ist offen!",
           ["Gut gemacht!", "Toll!", "Super!", "Fantastisch!"]],
    "fr": ["Réglages", "Effets sonores", "Musique", "Réinitialiser la progression",
           "Lâche un groupe sur un autre pour les réunir.", "Glisse le doigt sur un groupe pour le couper.",
           "Réunis des groupes pour faire le nombre du bateau.", "Joli !", "Magnifique !",
           "Pour les adultes : glissez deux doigts vers le haut.", "Pour les adultes : glissez deux doigts vers la droite.",
           "Pour les adultes : glissez deux doigts vers le bas.", "Pour les adultes : glissez deux doigts vers la gauche.",
           "Échauffement", "Côte ensoleillée", "Îles au trésor", "Jouer", "Une nouvelle boîte !", "Un nouveau port est ouvert !",
           ["Bravo !", "Bien joué !", "Super !", "Fantastique !"]],
    "es": ["Ajustes", "Efectos de sonido", "Música", "Reiniciar el progreso",
           "Suelta un grupo sobre otro para unirlos.", "Desliza el dedo sobre un grupo para cortarlo.",
           "Une grupos para formar el número que pide el barco.", "¡Bien!", "¡Precioso!",
           "Para adultos: desliza dos dedos hacia arriba.", "Para adultos: desliza dos dedos hacia la derecha.",
           "Para adultos: desliza dos dedos hacia abajo.", "Para adultos: desliza dos dedos hacia la izquierda.",
           "Calentamiento", "Costa soleada", "Islas del tesoro", "Jugar", "¡Una caja nueva!", "¡Un nuevo puerto está abierto!",
           ["¡Muy bien!", "¡Buen trabajo!", "¡Súper!", "¡Fantástico!"]],
    "it": ["Impostazioni", "Effetti sonori", "Musica", "Azzera i progressi",
           "Lascia un gruppo su un altro per unirli.", "Striscia su un gruppo per tagliarlo.",
           "Unisci i gruppi per fare il numero della barca.", "Bello!", "Bellissimo!",
           "Per gli adulti: scorri con due dita verso l'alto.", "Per gli adulti: scorri con due dita verso destra.",
           "Per gli adulti: scorri con due dita verso il basso.", "Per gli adulti: scorri con due dita verso sinistra.",
           "Riscaldamento", "Costa del sole", "Isole del tesoro", "Gioca", "Una scatola nuova!", "Un nuovo porto è aperto!",
           ["Bravo!", "Ottimo lavoro!", "Super!", "Fantastico!"]],
    "pt": ["Definições", "Efeitos sonoros", "Música", "Repor o progresso",
           "Larga um grupo sobre outro para os juntar.", "Desliza o dedo sobre um grupo para o cortar.",
           "Junta grupos para formar o número do barco.", "Boa!", "Lindo!",
           "Para adultos: deslize dois dedos para cima.", "Para adultos: deslize dois dedos para a direita.",
           "Para adultos: deslize dois dedos para baixo.", "Para adultos: deslize dois dedos para a esquerda.",
           "Aquecimento", "Costa do sol", "Ilhas do tesouro", "Jogar", "Uma caixa nova!", "Um novo porto está aberto!",
           ["Muito bem!", "Bom trabalho!", "Super!", "Fantástico!"]],
    "nl": ["Instellingen", "Geluidseffecten", "Muziek", "Voortgang wissen",
           "Laat een groep op een andere vallen om ze samen te voegen.", "Veeg over een groep om hem te knippen.",
           "Voeg groepen samen tot het getal dat de boot vraagt.", "Mooi!", "Prachtig!",
           "Voor volwassenen: veeg met twee vingers omhoog.", "Voor volwassenen: veeg met twee vingers naar rechts.",
           "Voor volwassenen: veeg met twee vingers omlaag.", "Voor volwassenen: veeg met twee vingers naar links.",
           "Opwarmen", "Zonnige kust", "Schatteneilanden", "Spelen", "Een nieuwe doos!", "Een nieuwe haven is open!",
           ["Goed gedaan!", "Knap werk!", "Super!", "Fantastisch!"]],
    "da": ["Indstillinger", "Lydeffekter", "Musik", "Nulstil fremskridt",
           "Slip en gruppe på en anden for at samle dem.", "Stryg hen over en gruppe for at skære den over.",
           "Saml grupper til det tal, båden skal have.", "Flot!", "Smukt!",
           "For voksne: stryg opad med to fingre.", "For voksne: stryg til højre med to fingre.",
           "For voksne: stryg nedad med to fingre.", "For voksne: stryg til venstre med to fingre.",
           "Opvarmning", "Solskinskysten", "Skatteøerne", "Spil", "En ny kasse!", "En ny havn er åben!",
           ["Godt klaret!", "Flot arbejde!", "Super!", "Fantastisk!"]],
    "sv": ["Inställningar", "Ljudeffekter", "Musik", "Återställ framsteg",
           "Släpp en grupp på en annan för att slå ihop dem.", "Dra fingret över en grupp för att dela den.",
           "Slå ihop grupper till talet som båten vill ha.", "Fint!", "Jättefint!",
           "För vuxna: svep uppåt med två fingrar.", "För vuxna: svep åt höger med två fingrar.",
           "För vuxna: svep nedåt med två fingrar.", "För vuxna: svep åt vänster med två fingrar.",
           "Uppvärmning", "Soliga kusten", "Skattöarna", "Spela", "En ny låda!", "En ny hamn är öppen!",
           ["Bra gjort!", "Snyggt jobbat!", "Super!", "Fantastiskt!"]],
    "xu": ["Innstillinger", "Lydeffekter", "Musikk", "Tilbakestill fremgang",
           "Slipp en gruppe på en annen for å slå dem sammen.", "Sveip over en gruppe for å dele den.",
           "Slå sammen grupper til tallet båten vil ha.", "Fint!", "Nydelig!",
           "For voksne: sveip oppover med to fingre.", "For voksne: sveip mot høyre med to fingre.",
           "For voksne: sveip nedover med to fingre.", "For voksne: sveip mot venstre med to fingre.",
           "Oppvarming", "Solkysten", "Skatteøyene", "Spill", "En ny kasse!", "En ny havn er åpen!",
           ["Bra jobbet!", "Flott!", "Super!", "Fantastisk!"]],
    "ru": ["Настройки", "Звуковые эффекты", "Музыка", "Сбросить прогресс",
           "Положи одну группу на другую, чтобы соединить их.", "Проведи пальцем по группе, чтобы разрезать её.",
           "Собери из групп число, которое нужно лодке.", "Хорошо!", "Прекрасно!",
           "Для взрослых: проведите двумя пальцами вверх.", "Для взрослых: проведите двумя пальцами вправо.",
           "Для взрослых: проведите двумя пальцами вниз.", "Для взрослых: проведите двумя пальцами влево.",
           "Разминка", "Солнечный берег", "Острова сокровищ", "Играть", "Новая коробка!", "Открыта новая гавань!",
           ["Молодец!", "Отличная работа!", "Супер!", "Замечательно!"]],
    "tr": ["Ayarlar", "Ses efektleri", "Müzik", "İlerlemeyi sıfırla",
           "Birleştirmek için bir grubu diğerinin üstüne bırak.", "Kesmek için parmağını bir grubun üstünden kaydır.",
           "Teknenin istediği sayıyı gruplardan oluştur.", "Güzel!", "Harika!",
           "Yetişkinler için: iki parmağınızla yukarı kaydırın.", "Yetişkinler için: iki parmağınızla sağa kaydırın.",
           "Yetişkinler için: iki parmağınızla aşağı kaydırın.", "Yetişkinler için: iki parmağınızla sola kaydırın.",
           "Isınma", "Güneşli Kıyı", "Hazine Adaları", "Oyna", "Yeni bir kutu!", "Yeni bir liman açıldı!",
           ["Aferin!", "Çok iyi!", "Süper!", "Harika iş!"]],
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
    with open("content/appContent/levelData.xml", "w", encoding="utf-8", newline="\n") as f:
        f.write(level_data())
    with open("content/boxShapes.txt", "w", encoding="utf-8", newline="\n") as f:
        f.write(box_shapes())
    with open("content/appContent/colors.xml", "w", encoding="utf-8", newline="\n") as f:
        f.write(colors())
    with open("content/appContent/content.xml", "w", encoding="utf-8", newline="\n") as f:
        f.write(content())
