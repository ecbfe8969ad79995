#!/usr/bin/env bash
# Installs the word lists the level generator reads. They are only needed to
# regenerate the shipped level and bonus-word tables, never to build or run the game.
set -euo pipefail
if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
$SUDO apt-get update
$SUDO apt-get install -y wamerican-small wamerican-large wportuguese wngerman wfrench \
    hunspell-pt-pt hunspell-de-de hunspell-fr-classical
