#!/usr/bin/env bash
# Lays out, joins, dresses and decorates every level file (or the files given) with the authoring steps every level is
# made with (author build), and saves the results in the files. Run after editing a level's piece list, its props'
# track placements or its decoration settings.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Railsling -v quiet -nologo >/dev/null
if [ $# -eq 0 ]; then set -- content/levels/level_*.json; fi
dotnet src/Railsling/bin/Debug/net10.0/Railsling.dll author build "$@"
