#!/usr/bin/env bash
# Generates the campaign's levels 13 to 40 (or the ones given by number) with author generate, each with its seed
# and difficulty from the table below, and lists them in the game scene's level list at the speeds chosen. The
# difficulty rises from 11 to 14.5, about 0.13 a level, with a rest every fifth level; each seed is one the automatic
# player wins under several seeds of its own. A level marked "touched" was edited by hand after it was generated
# (docs/levels.md says how): it is kept as it is unless its number is given.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Railsling -v quiet -nologo >/dev/null
author() { dotnet src/Railsling/bin/Debug/net10.0/Railsling.dll author "$@"; }

# level seed difficulty [touched]
campaign="
13 113 11.0 touched
14 114 11.1
15 115 10.3
16 1116 11.4
17 2117 11.5
18 118 11.6
19 119 11.8
20 120 10.9
21 121 12.0
22 122 12.2
23 1123 12.3
24 3124 12.4
25 1125 11.6
26 126 12.7
27 127 12.8
28 128 12.9
29 129 13.1
30 130 12.2
31 1131 13.3
32 132 13.5
33 1133 13.6
34 134 13.7
35 135 12.9
36 136 14.0
37 1137 14.1
38 1138 14.2
39 2139 14.4
40 140 14.5
"

while read -r level seed difficulty touched; do
  [ -n "$level" ] || continue
  if [ $# -gt 0 ] && ! printf '%s\n' "$@" | grep -qx "$level"; then continue; fi
  if [ $# -eq 0 ] && [ -n "$touched" ]; then echo "Kept levels/level_$level.json: touched by hand."; continue; fi
  author generate --seed "$seed" --difficulty "$difficulty" --list --force "content/levels/level_$level.json" | head -1
done <<< "$campaign"
