"""The one palette every picture draws from, so the set looks like one hand made it."""

# Night: the skies and deep shapes.
NIGHT = "#0f1533"
NAVY = "#18214a"
INDIGO = "#2c2c6e"
VIOLET = "#3f3787"
PLUM = "#4d2d63"
DUSK = "#6b3f78"
TEAL_NIGHT = "#123a4f"

# Glow: the accents that catch the eye.
CREAM = "#fff4da"
MOON = "#fde9b4"
GOLD = "#f6c35c"
AMBER = "#e89a3c"
ROSE = "#f29bb2"
ROSE_DEEP = "#d9667f"
TEAL = "#6fd1c4"
SKY = "#8db4ff"
LAVENDER = "#b8a6f0"
MINT = "#9fe0b4"

# Earth and story colours, kept soft and a little dusky so nothing shouts at bedtime.
RED = "#e0566a"
BERRY = "#b8405f"
ORANGE = "#f08a4b"
LEAF = "#4f9f7a"
PINE = "#2f6e62"
MOSS = "#6fb58a"
BARK = "#7a5146"
WOOD = "#a8735a"
SAND = "#e9c58f"
STONE = "#9aa3c7"
BRICK = "#c46a5a"
STRAW = "#eccb6a"
SNOW = "#eef2ff"
SEA = "#2f6fa3"
SEA_DEEP = "#1d4a7a"
SKIN = "#f7cfb0"
SKIN_WARM = "#d9a07c"
GREY = "#8c8fb0"
WHITE = "#ffffff"

# Gender colours of the app (red, green, blue of 255).
GIRLS = "#ff6ab5"
BOYS = "#278bff"


def mix(a: str, b: str, t: float) -> str:
    """Colour a moved a fraction t towards b."""
    ca = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    cb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(ca, cb))


def shade(c: str, t: float) -> str:
    """Darker towards the night (t > 0) or lighter towards cream (t < 0)."""
    return mix(c, NIGHT, t) if t >= 0 else mix(c, CREAM, -t)
