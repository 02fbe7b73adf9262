#!/usr/bin/env python3
"""releases.py CHANGELOG.md: prints the AppStream <release> entries of every version in the
changelog, newest first, each with its date and its lists of changes."""
import re
import sys
from xml.sax.saxutils import escape

HEADING = re.compile(r"^## \[(?P<version>[^\]]+)\] - (?P<date>\d{4}-\d{2}-\d{2})\s*$")
SECTION = re.compile(r"^### (?P<name>.+?)\s*$")
ITEM = re.compile(r"^- (?P<text>.*)$")


def inline(text):
    """Markdown's `code` becomes <code>; everything else is plain text."""
    parts = text.split("`")
    return "".join(f"<code>{escape(p)}</code>" if i % 2 else escape(p) for i, p in enumerate(parts))


def releases(lines):
    found, release, section = [], None, None
    for line in lines:
        line = line.rstrip("\n")
        if m := HEADING.match(line):
            release = {"version": m["version"], "date": m["date"], "sections": []}
            found.append(release)
            section = None
        elif line.startswith("## "):
            release = section = None
        elif release is None:
            continue
        elif m := SECTION.match(line):
            section = (m["name"], [])
            release["sections"].append(section)
        elif m := ITEM.match(line):
            if section is None:
                section = ("", [])
                release["sections"].append(section)
            section[1].append(m["text"].strip())
        elif line.startswith("  ") and line.strip() and section and section[1]:
            section[1][-1] += " " + line.strip()
    if not found:
        sys.exit("the changelog names no release (a line like '## [1.2.0] - 2027-01-02')")
    return found


def xml(found, indent="    "):
    out = []
    for r in found:
        out.append(f'{indent}<release version="{escape(r["version"])}" date="{r["date"]}">')
        out.append(f"{indent}  <description>")
        for name, items in r["sections"]:
            if not items:
                continue
            if name:
                out.append(f"{indent}    <p>{escape(name)}:</p>")
            out.append(f"{indent}    <ul>")
            out.extend(f"{indent}      <li>{inline(i)}</li>" for i in items)
            out.append(f"{indent}    </ul>")
        out.append(f"{indent}  </description>")
        out.append(f"{indent}</release>")
    return "\n".join(out)


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    with open(sys.argv[1], encoding="utf-8") as f:
        print(xml(releases(f)))
