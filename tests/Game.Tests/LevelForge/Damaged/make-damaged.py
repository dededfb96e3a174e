#!/usr/bin/env python3
"""Writes the damaged level files the validator tests read, one per kind of damage, and their reasons.

Run from this folder: python3 make-damaged.py. Each file is a small good level with one fault put in;
expected.tsv lists every file with a fragment of the reason the game's reader and LevelForge check
must both give. Commit what it writes.
"""
import copy
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
R, G, B = 1, 2, 3


def nut(color, slot, height, kind=0, hidden=None):
    record = {"nutColor": color, "nutType": kind, "slotX": slot, "slotY": height}
    if hidden is not None:
        record["isHidden"] = hidden
    return record


def level(columns, empty=(3, 3), locks=(), n=3):
    """columns: one list of colours per filled slot, bottom first."""
    return {
        "minStep": 0,
        "nutDatas": [nut(c, s + 1, h + 1) for s, col in enumerate(columns) for h, c in enumerate(col)],
        "slotCount": len(columns),
        "oneSlotNutCount": n,
        "emptySlotNutCountList": list(empty),
        "lockSlotNutCountList": list(locks),
        "colorMaskList": [],
        "colorSlotList": [],
        "frozenSlotList": [],
    }


GOOD = level([[R, G, B], [G, B, R], [B, R, G]])
CASES = []


def case(name, reason, make):
    CASES.append((name, reason, make))


def edit(change):
    def make():
        data = copy.deepcopy(GOOD)
        change(data)
        return json.dumps(data, separators=(",", ":")) + "\n"
    return make


def text(raw):
    return lambda: raw


def replaced(old, new):
    good = json.dumps(GOOD, separators=(",", ":")) + "\n"
    assert old in good, old
    return lambda: good.replace(old, new, 1)


def set_nut(index, key, value):
    return edit(lambda d: d["nutDatas"][index].__setitem__(key, value))


def tall(n):
    def change(d):
        cols = [[R] * (n // 2) + [G] * (n - n // 2), [G] * (n // 2) + [R] * (n - n // 2)]
        d.update(level(cols, empty=(n,), n=n))
    return change


case("nut-type-2", "nut type 2", set_nut(0, "nutType", 2))
case("nut-type-99", "nut type 99", set_nut(0, "nutType", 99))
case("nut-type-minus-1", "nut type -1", set_nut(0, "nutType", -1))
case("frozen-flag-2", "frozen entry is neither 0 nor 1", edit(lambda d: d.__setitem__("frozenSlotList", [0, 2])))
case("locked-capacity-past-limit", "does not start closed", edit(lambda d: d.__setitem__("lockSlotNutCountList", [40])))
case("missing-frozen-list", "key \"frozenSlotList\" is missing", edit(lambda d: d.pop("frozenSlotList")))
case("nut-without-type", "key \"nutDatas[4].nutType\" is missing", edit(lambda d: d["nutDatas"][4].pop("nutType")))
case("nut-without-colour", "key \"nutDatas[0].nutColor\" is missing", edit(lambda d: d["nutDatas"][0].pop("nutColor")))
case("nut-without-height", "key \"nutDatas[8].slotY\" is missing", edit(lambda d: d["nutDatas"][8].pop("slotY")))
case("hidden-nut-without-flag", "key \"nutDatas[1].isHidden\" is missing", set_nut(1, "nutType", 1))
case("missing-nut-list", "key \"nutDatas\" is missing", edit(lambda d: d.pop("nutDatas")))
case("stack-of-16", "16 nuts per slot", edit(tall(16)))
case("stack-of-32", "32 nuts per slot", edit(tall(32)))
case("empty-slot-capacity-0", "has capacity 0", edit(lambda d: d.__setitem__("emptySlotNutCountList", [0, 3])))
case("already-sorted", "already sorted", edit(lambda d: d.update(level([[R] * 3, [G] * 3, [B] * 3]))))
case("no-first-move", "no move at the start", edit(lambda d: d.__setitem__("emptySlotNutCountList", [])))
case("min-step-past-any-play", "past any possible play", edit(lambda d: d.__setitem__("minStep", 2147483647)))
case("number-as-text", "slotCount is the text \"3\", not a number", replaced("\"slotCount\":3", "\"slotCount\":\"3\""))
case("colour-as-name", "nutDatas[0].nutColor is the text \"Red\"", replaced("{\"nutColor\":1", "{\"nutColor\":\"Red\""))
case("duplicate-key", "key \"colorMaskList\" is given twice",
     replaced("\"colorMaskList\":[]", "\"colorMaskList\":[0,1],\"colorMaskList\":[]"))
case("duplicate-nut-key", "key \"nutDatas[2].slotY\" is given twice", replaced("\"slotY\":3}", "\"slotY\":3,\"slotY\":1}"))
case("nul-in-text", "NUL character", replaced("\"minStep\":0", "\"minStep\":0\u0000"))
case("nul-in-key", "NUL character", replaced("\"minStep\"", "\"min\u0000Step\""))
case("null-nut-record", "nutDatas[1] is null", replaced("{\"nutColor\":2,\"nutType\":0,\"slotX\":1,\"slotY\":2}", "null"))
case("slot-count-int-max", "2147483649 slots", edit(lambda d: d.__setitem__("slotCount", 2147483647)))
case("number-past-int-range", "past the range of a whole number", set_nut(0, "nutColor", 4294967297))
case("fraction", "nutDatas[0].slotY is 1.5, not a whole number", set_nut(0, "slotY", 1.5))
case("null-list", "nutDatas is null, not a list", edit(lambda d: d.__setitem__("nutDatas", None)))
case("hidden-flag-as-text", "isHidden is the text \"true\"", set_nut(0, "isHidden", "true"))
case("not-json", "the text ends inside the level", text("{\"minStep\": 0, \"nutDatas\": [\n"))
case("not-an-object", "not a JSON object", text("[1, 2, 3]\n"))
case("empty-file", "the file is empty", text(""))
case("text-after-level", "Additional text", lambda: json.dumps(GOOD) + " {}\n")
case("colour-13", "colour 13, not a nut colour", set_nut(0, "nutColor", 13))
case("nut-outside-filled-slots", "outside the filled slots", set_nut(8, "slotX", 4))
case("gap-in-stack", "where height 3 was due", set_nut(2, "slotY", 4))
case("short-filled-slot", "filled slot 3 holds 2 nuts", edit(lambda d: d["nutDatas"].pop()))
case("colour-count", "not a multiple of 3", set_nut(0, "nutColor", 4))
case("too-many-slots", "19 slots", edit(lambda d: d.__setitem__("lockSlotNutCountList", [0] * 14)))
case("no-filled-slots", "no filled slots", edit(lambda d: d.update({"slotCount": 0, "nutDatas": []})))
case("unknown-mask-colour", "unknown colour 40", edit(lambda d: d.__setitem__("colorMaskList", [40])))
case("mask-of-missing-colour", "which the level does not hold", edit(lambda d: d.__setitem__("colorMaskList", [4])))
case("mask-cannot-lift", "cannot all be lifted", edit(lambda d: d.__setitem__("colorMaskList", [R])))


def main():
    with open(os.path.join(HERE, "expected.tsv"), "w", encoding="utf-8", newline="\n") as manifest:
        manifest.write("# folder\treason the game's reader and LevelForge check both give\n")
        for name, reason, make in CASES:
            folder = os.path.join(HERE, name)
            os.makedirs(folder, exist_ok=True)
            with open(os.path.join(folder, "level_1.json"), "w", encoding="utf-8", newline="\n") as out:
                out.write(make())
            manifest.write(f"{name}\t{reason}\n")
        good = os.path.join(HERE, "good")
        os.makedirs(good, exist_ok=True)
        with open(os.path.join(good, "level_1.json"), "w", encoding="utf-8", newline="\n") as out:
            out.write(json.dumps(GOOD, separators=(",", ":")) + "\n")
        with open(os.path.join(good, "level_2.json"), "w", encoding="utf-8", newline="\n") as out:
            misspelt = copy.deepcopy(GOOD)
            misspelt["nutDatas"][0]["isHiden"] = True
            out.write(json.dumps(misspelt, separators=(",", ":")) + "\n")


if __name__ == "__main__":
    main()
